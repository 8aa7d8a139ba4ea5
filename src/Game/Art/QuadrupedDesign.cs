using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>How a four-legged animal attacks: a goat butts, a wolf or tiger bites, a bear swipes, a rhino gores.</summary>
enum AttackStyle { Butt, Bite, Swipe, Gore, Charge }

/// <summary>
/// The proportions and colours of one four-legged animal. All lengths in metres, the animal facing +Z with its
/// body centre <see cref="bodyY"/> above the ground. The extras hook adds horns, manes, stripes and the like
/// to the part builders.
/// </summary>
sealed class QuadrupedDesign
{
    public required string name;
    public float bodyLen = 0.7f, bodyW = 0.34f, bodyH = 0.36f, bodyY = 0.62f;
    /// <summary>Front of the body relative to the rear (above 1: a chest or hump heavier than the hips).</summary>
    public float chest = 1f;
    /// <summary>Extra height of the withers over the hips (positive: a shoulder hump, as on bears and bison).</summary>
    public float hump;
    public float legR = 0.055f, legFootR = 0.035f;
    public float legInset = 0.06f;
    public float neckLen = 0.28f, neckPitch = 50f, neckR = 0.08f;
    public float headLen = 0.3f, headW = 0.16f, headH = 0.16f, headPitch = 25f;
    public float snout = 0.55f;
    public float tailLen = 0.12f, tailR = 0.03f, tailPitch = -30f;
    /// <summary>Degrees each of the tail's three segments turns up from the one before (a tiger's tail lifts at the tip).</summary>
    public float tailCurl;
    /// <summary>A ball of another colour at the tail's end (a tiger's dark tip, a cow's tuft).</summary>
    public Color? tailTip;
    public Vector3 tailTipSize = new(0.05f);
    public float earLen = 0.09f, earW = 0.05f, earTilt = 70f;
    public bool pointyEars = true;
    public Color main, belly, leg, hoof = Palette.Hoof, head, muzzle, nose = Palette.Nose;
    public Color? back;
    public AttackStyle attack = AttackStyle.Butt;
    /// <summary>Paints a body part's triangles after it is built (stripes, patches): part name, centre, normal.</summary>
    public Func<string, Vector3, Vector3, Color?>? paint;
    /// <summary>Adds extra pieces to a part: part name and its builder.</summary>
    public Action<string, MeshBuilder>? extras;
    /// <summary>Extra bones: (name, parent bone, rest position, mesh builder).</summary>
    public Func<QuadrupedDesign, IEnumerable<(string bone, string parent, Vector3 position, MeshBuilder mesh)>>? extraBones;

    public float legTopY => -bodyH * 0.2f;
    public float legZFront => bodyLen * 0.36f;
    public float legZBack => -bodyLen * 0.36f;
    public float legX => bodyW * 0.5f - legInset;
    /// <summary>Length of the upper or lower half of a leg (front legs start higher when there is a hump).</summary>
    public float UpperLen(bool front) => (bodyY + legTopY + (front ? hump * 0.5f : 0f)) * 0.5f;
    public Vector3 neckBase => new(0f, bodyH * 0.22f + hump * 0.6f, bodyLen * 0.42f);
    public Vector3 neckEnd
    {
        get
        {
            float p = neckPitch * MathF.PI / 180f;
            return new Vector3(0f, MathF.Sin(p) * neckLen, MathF.Cos(p) * neckLen);
        }
    }
    public Vector3 tailBase => new(0f, bodyH * 0.25f, -bodyLen * 0.5f);
    /// <summary>Where segment <paramref name="i"/> (0 to 2) of the tail points at rest, in its own bone's frame.</summary>
    public Vector3 TailSegment(int i)
    {
        float p = (tailPitch + tailCurl * i) * MathF.PI / 180f;
        return new Vector3(0f, MathF.Sin(p), -MathF.Cos(p)) * (tailLen / TailBones.Length);
    }
    public static readonly string[] TailBones = { "Tail", "Tail2", "Tail3" };
    public Quaternion headTilt => Quaternion.CreateFromAxisAngle(Vector3.UnitX, headPitch * MathF.PI / 180f);
    public Vector3 jawPivot => Vector3.Transform(new Vector3(0f, -headH * 0.28f, headLen * 0.1f), headTilt);
    /// <summary>How high the body centre sits when the animal lies on its side.</summary>
    public float lyingY => bodyW * 0.55f;
}
