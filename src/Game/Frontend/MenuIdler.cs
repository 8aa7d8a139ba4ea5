using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Timing;

namespace Wildfang.Game.Frontend;

/// <summary>
/// Keeps an animal of the menu's meadow alive: it turns a little now and then and lowers its head to graze for a
/// while, on its own random rhythm.
/// </summary>
public sealed class MenuIdler : Component
{
    /// <summary>The animator parameter that makes the animal graze (empty: this animal does not graze).</summary>
    public string eatParameter = "IsEating";

    /// <summary>A parameter held true so the animal stands rather than falls (empty when its controller has none).</summary>
    public string groundedParameter = "";
    public float turnSpeed = 12f;

    Animator? animator;
    float timer;
    float turn;
    bool eating;

    protected override void onBegin()
    {
        animator = GetComponent<Animator>();
        if (animator != null && groundedParameter.Length > 0) animator.SetBool(groundedParameter, true);
        timer = Rand.Range(0.5f, 3f);
    }

    protected override void onFrame()
    {
        float dt = Time.unscaledDeltaTime;
        timer -= dt;
        if (timer <= 0f)
        {
            eating = !eating && Rand.value < 0.6f;
            turn = eating ? 0f : Rand.Range(-1f, 1f) * turnSpeed;
            if (eatParameter.Length > 0) animator?.SetBool(eatParameter, eating);
            timer = eating ? Rand.Range(3f, 6f) : Rand.Range(1.5f, 4f);
        }
        if (turn != 0f) transform.Rotate(0f, turn * dt, 0f);
    }
}
