using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;

namespace Wildfang.Game.Level;

/// <summary>Sets the playback speed of one clip of its object's legacy animation when the level starts.</summary>
public sealed class TotalEarningScriptOnEnemy : Component
{
    public string mAnimationName = "";
    public float mAnimationSpeed = 1f;

    protected override void onBegin()
    {
        LegacyAnimation? animation = GetComponent<LegacyAnimation>();
        if (animation == null || !animation.clips.ContainsKey(mAnimationName))
        {
            Log.Write($"TotalEarningScriptOnEnemy on {gameObject.name}: no animation clip \"{mAnimationName}\"");
            return;
        }
        animation.SetSpeed(mAnimationName, mAnimationSpeed);
    }
}
