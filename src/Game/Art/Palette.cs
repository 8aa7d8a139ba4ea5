/*
 * Holds the shared colours as static fields, set once when the type is initialised, and derives
 * variants from them with Shade. PropMeshes reads them while building its meshes, and one entry
 * often serves several unrelated props, so changing a value recolours them all. Shade multiplies
 * red, green and blue, clamps each to 0..1 and keeps alpha; a channel at zero therefore stays
 * zero, and strong lightening can shift the hue once a channel reaches 1.
 */
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>
/// The one set of colours every model, prop and panel is painted from, so the world reads as one piece:
/// warm earth and fur tones, saturated greens, a few bright accents for things the player should notice.
/// </summary>
public static class Palette
{
    // Fur and hide
    public static readonly Color GoatWhite = Color.Hex("#EDE6D6");
    /// <summary>
    /// Also colours the tape on the cardboard box and the lamps at the front of the car.
    /// </summary>
    public static readonly Color GoatCream = Color.Hex("#D9C7A5");
    public static readonly Color WolfGrey = Color.Hex("#7D8590");
    public static readonly Color WolfPale = Color.Hex("#C9CDD2");
    public static readonly Color TigerOrange = Color.Hex("#E0782A");
    public static readonly Color TigerStripe = Color.Hex("#2B2220");
    /// <summary>Warm cream: the belly is lit by the bluish sky alone, where white or pale cream reads blue-grey.</summary>
    public static readonly Color TigerBelly = Color.Hex("#F2C38E");
    public static readonly Color BearBrown = Color.Hex("#6B4630");
    public static readonly Color BearMuzzle = Color.Hex("#A8825E");
    public static readonly Color RhinoGrey = Color.Hex("#8E8A86");
    public static readonly Color RhinoDark = Color.Hex("#6C6864");
    public static readonly Color DeerBrown = Color.Hex("#A86B3C");
    public static readonly Color DeerPale = Color.Hex("#E3CBA6");
    public static readonly Color BoarBrown = Color.Hex("#4E3A2E");
    public static readonly Color BoarBristle = Color.Hex("#3A2B22");
    public static readonly Color ElephantGrey = Color.Hex("#8A8F96");
    public static readonly Color SharkBlue = Color.Hex("#5E7A8E");
    public static readonly Color SharkBelly = Color.Hex("#E8ECEE");
    public static readonly Color CowWhite = Color.Hex("#F2F0EA");
    public static readonly Color CowPatch = Color.Hex("#2E2A28");
    public static readonly Color Pink = Color.Hex("#E9A3A0");

    // Small details
    public static readonly Color Horn = Color.Hex("#CDBB95");
    public static readonly Color Hoof = Color.Hex("#3B3330");
    public static readonly Color Nose = Color.Hex("#2A2523");
    public static readonly Color Eye = Color.Hex("#141414");
    public static readonly Color Tooth = Color.Hex("#F6F1E4");
    public static readonly Color Blood = Color.Hex("#B0121B");

    // People
    public static readonly Color Skin = Color.Hex("#E8B894");
    public static readonly Color SkinDark = Color.Hex("#9C6A48");
    public static readonly Color Hair = Color.Hex("#4A3426");
    public static readonly Color Denim = Color.Hex("#3E5C8A");
    public static readonly Color Shirt = Color.Hex("#C8473D");
    public static readonly Color Khaki = Color.Hex("#A89A6A");
    /// <summary>
    /// Doubles as the third car paint, picked by Car(2).
    /// </summary>
    public static readonly Color Hiviz = Color.Hex("#F2C81E");
    public static readonly Color Boot = Color.Hex("#3A2E26");

    // Land
    public static readonly Color Grass = Color.Hex("#6DAA45");
    public static readonly Color GrassDark = Color.Hex("#4E8A36");
    public static readonly Color GrassDry = Color.Hex("#A7B45A");
    /// <summary>
    /// The cardboard box uses this at Shade 1.15, which takes red from 169 to about 194.
    /// </summary>
    public static readonly Color Dirt = Color.Hex("#A9845A");
    public static readonly Color Sand = Color.Hex("#E2D0A0");
    /// <summary>
    /// Colours the house's footing as well as the boulders, whose upward faces are lightened by
    /// 1.1.
    /// </summary>
    public static readonly Color Rock = Color.Hex("#8C8A84");
    /// <summary>
    /// Used for boulder faces whose normal points down (Y below -0.2), giving them a dark underside
    /// without lighting.
    /// </summary>
    public static readonly Color RockDark = Color.Hex("#6A6862");
    public static readonly Color Snow = Color.Hex("#F4F6F8");
    /// <summary>
    /// The alpha matters when blending: at full coverage Painter keeps 28% of an opaque background.
    /// </summary>
    public static readonly Color Water = Color.Hex("#3F8FC4").WithAlpha(0.72f);
    public static readonly Color WaterDeep = Color.Hex("#2A6A9E");
    /// <summary>
    /// The oak's main crown uses this directly and one side lump uses it at 0.88, so the lumps stay
    /// distinct.
    /// </summary>
    public static readonly Color Leaf = Color.Hex("#4F9A3A");
    public static readonly Color LeafLight = Color.Hex("#79BC4B");
    /// <summary>
    /// The pine's four tiers brighten upwards from this by factors 1, 1.06, 1.12 and 1.18, so leave
    /// headroom below full green.
    /// </summary>
    public static readonly Color Pine = Color.Hex("#2F6E45");
    /// <summary>
    /// Shared by the birch crown and the basketball.
    /// </summary>
    public static readonly Color Autumn = Color.Hex("#D98A2E");
    public static readonly Color Bark = Color.Hex("#6E4B33");

    // Built things
    public static readonly Color Wood = Color.Hex("#B5834F");
    public static readonly Color WoodDark = Color.Hex("#7E5835");
    public static readonly Color BarnRed = Color.Hex("#B23A2E");
    /// <summary>
    /// Also passed to Roof as the gable colour, so the house's gable ends match its walls.
    /// </summary>
    public static readonly Color Wall = Color.Hex("#EFE4CF");
    public static readonly Color Roof = Color.Hex("#7A4A3A");
    public static readonly Color RoofSlate = Color.Hex("#56606B");
    /// <summary>
    /// Covers the house panes, the truck's windscreen and the car's whole tapered cabin.
    /// </summary>
    public static readonly Color Window = Color.Hex("#9FD3EC");
    public static readonly Color Brick = Color.Hex("#B5553C");
    public static readonly Color Metal = Color.Hex("#A7AEB5");
    public static readonly Color MetalDark = Color.Hex("#4D545B");
    public static readonly Color Rubber = Color.Hex("#262626");
    public static readonly Color Asphalt = Color.Hex("#4A4C50");
    /// <summary>
    /// Spans the barrel, the pennant, hurdle stripes, a beach ball panel and the car's rear lamps.
    /// </summary>
    public static readonly Color HazardRed = Color.Hex("#D8322E");
    public static readonly Color HazardYellow = Color.Hex("#F4C21B");
    public static readonly Color CarBlue = Color.Hex("#2F7FD0");
    public static readonly Color CarRed = Color.Hex("#D9443A");
    public static readonly Color TruckGreen = Color.Hex("#3C8B5A");

    // Accents
    public static readonly Color Gold = Color.Hex("#FFC93C");
    /// <summary>
    /// Paired with Gold in the star's extrusion, so keep the two far enough apart to read as
    /// separate tones.
    /// </summary>
    public static readonly Color GoldDeep = Color.Hex("#E59A1C");
    public static readonly Color Checkpoint = Color.Hex("#3CC8F0");
    /// <summary>
    /// Used at full strength on the finish arch and at Shade 0.8 for the parking bay's floor.
    /// </summary>
    public static readonly Color Finish = Color.Hex("#5BE36B");
    /// <summary>
    /// Black at 35% alpha: painted at full coverage over an opaque pixel, it leaves 65% of that
    /// pixel's brightness.
    /// </summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color White = Color.white;
    /// <summary>
    /// Slightly lighter than pure black, with a touch of blue. The football patches, basketball
    /// seams, birch bark marks and finish chequers use it.
    /// </summary>
    public static readonly Color Black = Color.Hex("#1B1B1E");

    /// <summary>A slightly lighter or darker shade (k above 1 lightens), for bevels and two-tone parts.</summary>
    public static Color Shade(Color c, float k)
        => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);
}
