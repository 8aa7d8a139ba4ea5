using Wildfang.Engine.Core;
using Wildfang.Engine.Physics;

namespace Wildfang.Engine.Tests.Core;

public class HookTableTests
{
    sealed class Plain : Component { }

    class Walker : Component
    {
        protected internal override void onFrame() { }
        protected internal override void onContact(Collision collision) { }
    }

    // Inherits the walker's hooks and adds one of its own.
    sealed class LateWalker : Walker
    {
        protected internal override void onLateFrame() { }
    }

    // Methods that share a hook's name without overriding it are no hooks.
    sealed class Namesake : Component
    {
        public void onFrame(int times) { _ = times; }
        public new void onLateFrame() { }
    }

    // The hooks as numbers: the hook flags are the engine's own.
    public static TheoryData<Type, int> Cases => new()
    {
        { typeof(Plain), (int)Hook.None },
        { typeof(Walker), (int)(Hook.Frame | Hook.Contact) },
        { typeof(LateWalker), (int)(Hook.Frame | Hook.Contact | Hook.LateFrame) },
        { typeof(Namesake), (int)Hook.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_class_has_the_hooks_it_or_a_base_overrides(Type type, int expected)
        => Assert.Equal((Hook)expected, HookTable.For(type));
}
