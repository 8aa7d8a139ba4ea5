using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Device;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Input;
using Wildfang.Engine.Physics;
using Wildfang.Engine.Timing;
using Wildfang.Engine.UI;
using Wildfang.Game.Art;
using Wildfang.Game.Player;

namespace Wildfang.Game.Frontend;

/// <summary>
/// The shop's test walk: "Try" takes the animal on show, owned or not, off its stand onto the grass in front of
/// the showroom, on a capsule sized to it, where the player walks it with the keyboard walker behind a follow
/// camera, inside an unseen fence. Meanwhile only a bar with the keys and "Done" shows; no control takes the focus,
/// so Space jumps rather than pressing a button. Done, Escape or the gamepad's B put the animal back on its stand
/// and the shop as it was, its camera and focus too.
/// </summary>
public sealed class ShopTestWalk : Component
{
    /// <summary>The animator's "Forward" per unit of ground speed: a walk at 7 trots, a run at 14 gallops.</summary>
    public const float GaitPerSpeed = 2f / 7f;

    /// <summary>Seconds off the ground before the animal shows falling (a bump in the grass is not a fall).</summary>
    public const float FallAfter = 0.12f;

    public VehicleSelection? shop;
    public GameObject? shopPanel;

    /// <summary>The bar shown during the walk: the line of keys and the Done button.</summary>
    public GameObject? walkBar;

    /// <summary>
    /// Switched off; each walk clones it. It carries the capsule controller and the keyboard walker, on the layer
    /// rays pass through.
    /// </summary>
    public GameObject? walkerTemplate;
    public SmoothFollowVehicles? walkCamera;

    /// <summary>The fenced area (x and z of two corners) the walk starts in and never leaves.</summary>
    public Vector2 areaMin, areaMax;

    /// <summary>How far in front of its stand the animal sets off, and the heading (degrees) it walks forward in.</summary>
    public float startDistance = 3.5f;
    public float heading;

    GameObject? walker;
    Transform? animal;
    Animator? animator;
    Transform? standParent;
    Vector3 standPosition, standScale;
    Quaternion standRotation;
    bool standRootMotion;
    Vector3 shopCameraPosition;
    Quaternion shopCameraRotation;
    UIElement? focusBefore;
    UIElement? focusToRestore;
    int focusFrame;
    Vector3 start, lastPosition;
    float airborne;

    /// <summary>True from Try until Done.</summary>
    public bool walking => walker != null;

    /// <summary>The object the walker moves (the animal rides it), while walking.</summary>
    public GameObject? walkerObject => walker;

    /// <summary>The animal out for its walk, while walking.</summary>
    public Transform? walkingAnimal => walking ? animal : null;

    public void Try()
    {
        VehicleSelection? s = shop;
        // Not while a screen switch is under way, and only with an animal on show.
        if (walking || s == null || s.check || walkerTemplate == null) return;
        int index = s.activeObjectIdx;
        GameObject? display = index >= 0 && index < s.vehicleList.Length ? s.vehicleList[index] : null;
        Animator? a = display?.GetComponentInChildren<Animator>();
        if (display == null || a == null)
        {
            Log.Write($"ShopTestWalk: no animal on show at {index} to try");
            return;
        }
        s.PlayClick();
        animator = a;
        animal = a.transform;
        standParent = animal.parent;
        standPosition = animal.localPosition;
        standRotation = animal.localRotation;
        standScale = animal.localScale;
        standRootMotion = a.applyRootMotion;
        focusBefore = EngineHost.Current.ui.focused;

        Quaternion facing = MathEx.Euler(0f, heading, 0f);
        start = StartFor(display.transform.position, facing);
        walker = Instantiate(walkerTemplate, start, facing);
        walker.name = "Test walk " + animal.name;
        (float radius, float height) = PlayerAnimals.Capsule(index);
        CharacterController capsule = walker.GetComponent<CharacterController>()!;
        capsule.radius = radius;
        capsule.height = height;
        capsule.center = new Vector3(0f, height * 0.5f, 0f);
        walker.SetActive(true);

        // The walker moves the animal; its own root motion would carry it off on its own.
        a.applyRootMotion = false;
        animal.SetParent(walker.transform, false);
        animal.localPosition = Vector3.Zero;
        animal.localRotation = Quaternion.Identity;
        lastPosition = start;
        airborne = 0f;

        GameObject? shopCamera = s.vehicelcam;
        if (shopCamera != null)
        {
            shopCameraPosition = shopCamera.transform.position;
            shopCameraRotation = shopCamera.transform.rotation;
            shopCamera.SetActive(false);
        }
        if (walkCamera != null)
        {
            walkCamera.cameraTaget = new Transform?[] { walker.transform };
            walkCamera.SwitchCameraTarget(1);
            // It starts where it settles, behind the animal, rather than swooping in from the stand.
            Transform cam = walkCamera.transform;
            cam.position = start - Vector3.Transform(Vector3.UnitZ, facing) * walkCamera.distance + Vector3.UnitY * walkCamera.height;
            cam.LookAt(start);
            walkCamera.gameObject.SetActive(true);
        }
        shopPanel?.SetActive(false);
        walkBar?.SetActive(true);
    }

    public void Done()
    {
        if (!walking) return;
        shop?.PlayClick();
        if (animal != null && EngineObject.Alive(animal.gameObject))
        {
            animal.SetParent(standParent, false);
            animal.localPosition = standPosition;
            animal.localRotation = standRotation;
            animal.localScale = standScale;
        }
        if (animator != null)
        {
            animator.applyRootMotion = standRootMotion;
            animator.SetFloat(AnimationNames.Forward, 0f);
            animator.SetBool(AnimationNames.IsGrounded, true);
            animator.Play(AnimationNames.Locomotion);
        }
        Destroy(walker);
        walker = null;
        animal = null;
        animator = null;

        walkCamera?.gameObject.SetActive(false);
        GameObject? shopCamera = shop?.vehicelcam;
        if (shopCamera != null)
        {
            shopCamera.transform.SetPositionAndRotation(shopCameraPosition, shopCameraRotation);
            shopCamera.SetActive(true);
        }
        walkBar?.SetActive(false);
        shopPanel?.SetActive(true);
        // The shop's controls can take the focus once they are laid out again, in the next frame.
        focusToRestore = focusBefore;
        focusFrame = Time.frameCount + 1;
    }

    protected override void onDeactivate() => Done();

    protected override void onFrame()
    {
        if (focusToRestore != null && !walking && Time.frameCount >= focusFrame)
        {
            EngineHost.Current.ui.Focus(focusToRestore);
            focusToRestore = null;
        }
        if (!walking) return;
        // No control is focusable during the walk, so these keys reach the game rather than the navigation.
        InputState input = EngineHost.Current.input;
        foreach (KeyCode back in backKeys)
        {
            if (!input.GetKeyDown(back)) continue;
            input.Consume(back);
            Done();
            return;
        }
    }

    static readonly KeyCode[] backKeys = { KeyCode.Escape, Gamepad.B };

    protected override void onLateFrame()
    {
        if (walker == null || animal == null) return;
        Transform body = walker.transform;
        Vector3 position = body.position;
        if (!Inside(position))
        {
            // Nothing should get past the fence; should anything ever, the walk starts again rather than fall.
            Log.Write($"ShopTestWalk: the animal left the walk area at {position}; back to the start");
            body.position = start;
            lastPosition = start;
            return;
        }
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        Vector3 velocity = (position - lastPosition) / dt;
        lastPosition = position;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        float speed = flat.Length();

        // The controller's own flag tells only of its last move this frame, which a step on flat grass can miss.
        bool grounded = Physics.Raycast(position + Vector3.UnitY * GroundRay, -Vector3.UnitY, GroundRay + 0.15f);
        bool wasAirborne = airborne > 0f;
        airborne = grounded ? 0f : airborne + dt;
        if (animator != null)
        {
            if (!wasAirborne && velocity.Y > 1f) animator.SetTrigger(AnimationNames.Jump);
            animator.SetBool(AnimationNames.IsGrounded, airborne < FallAfter);
            float gait = MathEx.Lerp(animator.GetFloat(AnimationNames.Forward), MathF.Min(4f, speed * GaitPerSpeed), MathF.Min(1f, 8f * dt));
            animator.SetFloat(AnimationNames.Forward, gait);
        }
        // The walker keeps its heading; the animal turns to face the way it goes.
        if (speed > 0.5f)
        {
            Quaternion towards = MathEx.Euler(0f, MathF.Atan2(flat.X, flat.Z) * MathEx.Rad2Deg, 0f);
            animal.rotation = Quaternion.Slerp(animal.rotation, towards, MathF.Min(1f, 10f * dt));
        }
    }

    // Where the walk begins: in front of the stand, inside the fence, on the ground.
    Vector3 StartFor(Vector3 stand, Quaternion facing)
    {
        Vector3 p = stand + Vector3.Transform(Vector3.UnitZ, facing) * startDistance;
        const float margin = 1.5f;
        p.X = Math.Clamp(p.X, areaMin.X + margin, areaMax.X - margin);
        p.Z = Math.Clamp(p.Z, areaMin.Y + margin, areaMax.Y - margin);
        p.Y = Physics.Raycast(new Vector3(p.X, WalkDrop, p.Z), -Vector3.UnitY, out RaycastHit hit, 2f * WalkDrop) ? hit.point.Y : 0f;
        return p;
    }

    const float WalkDrop = 10f;

    // The ray that finds the grass under the walker starts this far above its feet (the walker is left out of rays).
    const float GroundRay = 0.3f;

    bool Inside(Vector3 p)
        => p.Y > -2f && p.X > areaMin.X - 1f && p.X < areaMax.X + 1f && p.Z > areaMin.Y - 1f && p.Z < areaMax.Y + 1f;
}
