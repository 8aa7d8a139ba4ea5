using System.Numerics;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Storage;
using Wildfang.Game.Common;
using Wildfang.Game.Player;

namespace Wildfang.Game.SceneBuilders;

/// <summary>
/// Puts the player into an animal level: the animal chosen in the character selection ("Vehicle" 1..5; anything
/// else plays the goat and says so), the orbit camera rig carrying the level's player camera, and the on-screen
/// controls under the level's controls object.
/// </summary>
public static class AnimalLevelPlayer
{
    /// <summary>The goat's height, the measure the camera rig's distances are given in.</summary>
    const float GoatHeight = 0.85f;

    public static GameObject Place(LevelSceneParts parts, Vector3 position, float yaw)
    {
        int vehicle = Settings.GetInt(Keys.Vehicle);
        int index = vehicle - 1;
        if (index < 0 || index >= PlayerAnimals.Count)
        {
            Log.Write($"\"Vehicle\" is {vehicle}, not a character from 1 to {PlayerAnimals.Count}; playing the first character");
            index = 0;
        }
        GameObject body = PlayerAnimals.Create(index, position, yaw);
        GoatCharacter motor = body.GetComponent<GoatCharacter>()!;

        var rigObject = new GameObject("CameraRig");
        rigObject.transform.position = position;
        var rig = rigObject.AddComponent<GoatCameraScript>();
        rig.target = body;
        rig.goatCamera = parts.playerCamera;
        rig.followHeading = 2.5f;
        // A rhino is framed from further away than a goat, though not quite in proportion: it should look big.
        rig.size = MathF.Pow((body.GetComponent<CapsuleCollider>()?.height ?? GoatHeight) / GoatHeight, 0.8f);
        parts.playerCamera.transform.SetParent(rigObject.transform, false);
        // The rig places and aims the camera from its first frame on.

        PlayerControls.Build(parts.controls, motor);
        return body;
    }
}
