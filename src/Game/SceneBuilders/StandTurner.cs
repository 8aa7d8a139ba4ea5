using Wildfang.Engine.Core;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// Lets the player turn their animal on its stand with the steering keys (A and D, the arrows or the stick), so
/// they can look it over from the keys as well as by dragging the camera round it. It never walks off its stand.
/// </summary>
public static class StandTurner
{
    /// <summary>Degrees a second the stand turns at a full key press: one round in about four seconds.</summary>
    public const float TurnSpeed = 90f;

    public static Player.Player Build(Transform stand)
    {
        var mover = stand.gameObject.AddComponent<Player.Player>();
        mover.moveSpeed = 0f;
        mover.rotationSpeed = TurnSpeed;
        return mover;
    }
}
