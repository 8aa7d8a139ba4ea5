using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Input;
using Wildfang.Engine.Storage;
using Wildfang.Engine.UI;
using Wildfang.Game.Art;
using Wildfang.Game.Common;
using Wildfang.Game.Frontend;
using Wildfang.Game.Player;
using Wildfang.Game.Worlds;

namespace Wildfang.Game.Tests.Frontend;

/// <summary>The shop's test walk in the real menu scene: out of the stand, walking, jumping, the fence, and back.</summary>
public class ShopTestWalkTests : MenuFixture
{
    VehicleSelection shop => menu.vehicleSelection;
    ShopTestWalk walk => shop.GetComponent<ShopTestWalk>()!;
    GameObject panel => menu.vehiclePanel;
    Vector3 walker => walk.walkerObject!.transform.position;
    Animator animator => walk.walkingAnimal!.gameObject.GetComponent<Animator>()!;

    void StartWalk()
    {
        Tap(panel, "Try");
        Assert.True(walk.walking);
        host.RunSeconds(0.3f); // settles on the grass
    }

    void HoldFor(float seconds, params KeyCode[] keys)
    {
        foreach (KeyCode k in keys) host.script.Hold(k);
        host.RunSeconds(seconds);
        foreach (KeyCode k in keys) host.script.Release(k);
    }

    /// <summary>The highest the walker gets over its ground in the next <paramref name="seconds"/>.</summary>
    float Rise(float seconds, Action? eachFrame = null)
    {
        float ground = walker.Y, top = ground;
        for (float t = 0f; t < seconds; t += host.frameTime)
        {
            eachFrame?.Invoke();
            host.RunFrame();
            top = MathF.Max(top, walker.Y);
        }
        return top - ground;
    }

    [Fact]
    public void A_locked_animal_walks_forward_jumps_once_and_goes_back_on_its_stand_as_it_was()
    {
        OpenShop();
        Tap(panel, "Right"); // the wolf, not owned
        host.RunSeconds(1.5f);
        Assert.True(shop.locked);
        Transform animal = shop.vehicleList[1]!.GetComponentInChildren<Animator>()!.transform;
        (Transform? parent, Vector3 local, Quaternion turn, Vector3 world) = (animal.parent, animal.localPosition, animal.localRotation, animal.position);
        Transform shopCamera = shop.vehicelcam!.transform;
        (Vector3 cameraAt, Quaternion cameraTurn) = (shopCamera.position, shopCamera.rotation);
        Button tryButton = Buttons.Under(panel, "Try");
        host.ui.Focus(tryButton);

        StartWalk();
        Assert.Same(walk.walkerObject!.transform, animal.parent);
        Assert.False(panel.activeSelf);
        Assert.True(walk.walkBar!.activeSelf);
        Assert.False(shop.vehicelcam.activeSelf);
        Assert.Empty(host.ui.focusableControls); // nothing Space or Enter could press
        Assert.Contains("Space jump", walk.walkBar.GetComponentsInChildren<Label>().Single(l => l.gameObject.name == "Keys").text);

        Vector3 before = walker;
        HoldFor(1f, KeyCode.W);
        Assert.InRange(walker.Z - before.Z, 6f, 7.5f); // forward, at 7 a second
        Assert.Equal(before.X, walker.X, 1);
        Assert.True(animator.GetFloat(AnimationNames.Forward) > 1f, "it walks, not glides");
        Assert.True(animator.GetBool(AnimationNames.IsGrounded), "a walk is not a fall");
        host.RunSeconds(0.6f);
        Assert.True(animator.GetFloat(AnimationNames.Forward) < 0.2f, "standing, it idles");

        // Space jumps once: a second press in the air does not lift it again, and no button takes it.
        host.script.Tap(KeyCode.Space);
        int frame = 0;
        bool fell = false;
        float rise = Rise(1.2f, () =>
        {
            if (++frame == 15) host.script.Tap(KeyCode.Space);
            fell |= !animator.GetBool(AnimationNames.IsGrounded);
        });
        Assert.InRange(rise, 1.3f, 1.9f);
        Assert.True(fell, "in the air it shows the jump and the fall");
        Assert.True(animator.GetBool(AnimationNames.IsGrounded));
        Assert.True(walk.walking);
        Assert.Equal(0f, Rise(0.5f), 1); // back on the grass

        host.script.Tap(KeyCode.Escape);
        host.RunFrame();
        Assert.False(walk.walking);
        host.RunSeconds(2f); // Escape left the walk, not the shop
        Assert.True(panel.activeSelf && shop.gameObject.activeSelf);
        Assert.False(menu.mainMenuPanel.activeSelf);
        Assert.False(walk.walkBar.activeSelf);
        Assert.Same(parent, animal.parent);
        Assert.Equal(local, animal.localPosition);
        Assert.Equal(turn, animal.localRotation);
        Assert.Equal(world, animal.position);
        Assert.True(shop.vehicelcam.activeSelf);
        // Back where it glides to on the stand (it was gliding the last millimetres when Try was pressed).
        Assert.InRange(Vector3.Distance(cameraAt, shopCamera.position), 0f, 0.01f);
        Assert.Equal(cameraTurn, shopCamera.rotation);
        Assert.Same(tryButton, host.ui.focused);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<CharacterMovement>(), m => m.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.S)]
    [InlineData(KeyCode.A)]
    [InlineData(KeyCode.D)]
    public void The_fence_holds_at_a_run_and_a_jump(KeyCode way)
    {
        OpenShop();
        StartWalk();
        host.script.Hold(way);
        host.script.Hold(KeyCode.LeftShift);
        host.RunSeconds(3f); // at 14 a second, further than the area is wide
        for (int i = 0; i < 4; i++)
        {
            host.script.Tap(KeyCode.Space); // and up against the fence
            host.RunSeconds(1f);
        }
        host.script.ReleaseAll();
        host.RunSeconds(1f);
        Vector2 min = MenuWorld.WalkAreaMin, max = MenuWorld.WalkAreaMax;
        Assert.InRange(walker.X, min.X, max.X);
        Assert.InRange(walker.Z, min.Y, max.Y);
        Assert.InRange(walker.Y, -0.1f, 0.5f); // on the grass, not under it or stuck up on the fence
        // It got to the fence.
        float reached = way switch
        {
            KeyCode.W => max.Y - walker.Z,
            KeyCode.S => walker.Z - min.Y,
            KeyCode.A => walker.X - min.X,
            _ => max.X - walker.X,
        };
        Assert.InRange(reached, 0f, 1f);
        Assert.Equal(0, host.log.Count("left the walk area"));
    }

    public enum WayOut { Escape, GamepadB, DoneButton }

    [Theory]
    [InlineData(WayOut.Escape)]
    [InlineData(WayOut.GamepadB)]
    [InlineData(WayOut.DoneButton)]
    public void Every_way_out_ends_the_walk_and_the_shop_still_buys_and_selects(WayOut way)
    {
        OpenShop(500, 400);
        host.script.gamepadConnected = way == WayOut.GamepadB;
        StartWalk();
        switch (way)
        {
            case WayOut.Escape: host.script.Tap(KeyCode.Escape); host.RunFrame(); break;
            case WayOut.GamepadB: host.script.Tap(Gamepad.B); host.RunFrame(); break;
            default: host.Click(Buttons.Under(walk.walkBar!, "Done")); break;
        }
        Assert.False(walk.walking);
        host.RunSeconds(1.5f);
        Assert.True(panel.activeSelf);
        Assert.Same(Buttons.Under(panel, "Try"), host.ui.focused);

        Tap(panel, "Right");
        host.RunFrame();
        Tap(panel, "Buy");
        Tap(shop.unlockDialog!, "Yes");
        Assert.Equal(1, Settings.GetInt(Keys.Vehicle2));
        host.RunFrame();
        Tap(panel, "Select");
        host.RunSeconds(1.05f);
        Assert.Equal(2, Settings.GetInt(Keys.Vehicle));
        Assert.True(menu.modePanel.activeSelf);
    }

    [Fact]
    public void Try_is_under_the_shops_dialogs_and_takes_no_click_through_them()
    {
        OpenShop();
        Tap(panel, "Right");
        Tap(panel, "Buy"); // no money: the not-enough-money dialog
        host.RunFrame();
        Assert.True(shop.insuficientCash!.activeSelf);

        Tap(panel, "Try");
        host.RunFrame();
        Assert.False(walk.walking, "Try started a walk through the dialog");
        Assert.True(shop.insuficientCash.activeSelf);
    }

    [Fact]
    public void On_a_gamepad_the_left_stick_walks_and_A_jumps()
    {
        OpenShop();
        host.script.gamepadConnected = true;
        StartWalk();
        Vector3 before = walker;
        host.script.leftStick = new Vector2(0.9f, 0.2f); // mostly right
        host.RunSeconds(1f);
        host.script.leftStick = Vector2.Zero;
        Assert.InRange(walker.X - before.X, 6f, 7.5f);
        Assert.Equal(before.Z, walker.Z, 1);

        host.script.Tap(Gamepad.A);
        Assert.InRange(Rise(1f), 1.3f, 1.9f);
        Assert.True(walk.walking);
        Assert.Contains("A jump", walk.walkBar!.GetComponentsInChildren<Label>().Single(l => l.gameObject.name == "Keys").text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_capsule_is_the_animals_own(int index)
    {
        OpenShop();
        for (int i = 0; i < index; i++) Tap(panel, "Right");
        host.RunSeconds(1.5f);
        StartWalk();
        var capsule = walk.walkerObject!.GetComponent<Engine.Physics.CharacterController>()!;
        (float radius, float height) = PlayerAnimals.Capsule(index);
        Assert.Equal(radius, capsule.radius);
        Assert.Equal(height, capsule.height);
        Assert.Equal(Models.PlayableNames[index], walk.walkingAnimal!.name.Split(' ')[0]);
    }
}
