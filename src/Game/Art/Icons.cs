/*
 * Draws each icon with a Painter the first time its property is read and returns that same Texture
 * from then on. The private Lazy fields hold the recipes, L turns a recipe into a texture, and the
 * public properties read Value. Shapes are layered, so later ones cover earlier ones and the dark
 * outline shape has to come first. Callers share the textures, so changing one changes it
 * everywhere.
 */
using System.Numerics;
using Wildfang.Engine.Rendering;

namespace Wildfang.Game.Art;

/// <summary>HUD and minimap icons drawn in code on clear backgrounds, made once each.</summary>
public static class Icons
{
    /// <summary>
    /// The drawing waits until Value is read; building the field only stores the lambda. Apply
    /// comes last, after the recipe has painted over the clear fill. The recipe gets size as a
    /// float, so s * 0.5f is the middle at any size, but bare numbers such as line widths are
    /// pixels and do not grow with it.
    /// </summary>
    static Lazy<Texture> L(string name, int size, Action<Painter, float> draw) => new(() =>
    {
        var t = new Texture(size, size, name);
        var p = new Painter(t).Fill(Color.clear);
        draw(p, size);
        t.Apply();
        return t;
    });

    static readonly Color ink = Palette.White;
    static readonly Color outline = new(0.08f, 0.08f, 0.1f, 0.85f);

    /// <summary>
    /// Y runs down the picture, so the hand at -s * 0.26f points to twelve and the one along +X to
    /// three. The outline disc shows as a rim of (0.44 - 0.38) * 64, just under 4 pixels.
    /// </summary>
    static readonly Lazy<Texture> clock = L("Clock icon", 64, (p, s) =>
    {
        Vector2 c = new(s / 2f);
        p.Disc(c, s * 0.44f, outline).Disc(c, s * 0.38f, ink).Ring(c, s * 0.33f, 2f, Palette.Shade(Palette.Checkpoint, 0.7f));
        p.Line(c, c + new Vector2(0f, -s * 0.26f), 5f, Palette.Black).Line(c, c + new Vector2(s * 0.18f, 0f), 5f, Palette.Black).Disc(c, 4f, Palette.HazardRed);
    });
    /// <summary>
    /// The centre lies at 0.53 of the height, about 2 pixels below the middle. The small bright
    /// star is shifted up and left as a highlight.
    /// </summary>
    static readonly Lazy<Texture> score = L("Score icon", 64, (p, s) =>
    {
        Vector2 c = new(s / 2f, s * 0.53f);
        p.Star(c, s * 0.47f, s * 0.22f, outline).Star(c, s * 0.4f, s * 0.18f, Palette.Gold).Star(c + new Vector2(-2f, -3f), s * 0.2f, s * 0.09f, Palette.Shade(Palette.Gold, 1.25f));
    });
    static readonly Lazy<Texture> pause = L("Pause icon", 64, (p, s) =>
    {
        p.Disc(new Vector2(s / 2f), s * 0.46f, outline);
        p.RoundRect(s * 0.3f, s * 0.26f, s * 0.14f, s * 0.48f, 3f, ink).RoundRect(s * 0.56f, s * 0.26f, s * 0.14f, s * 0.48f, 3f, ink);
    });
    /// <summary>
    /// The lens is centred at 0.54 because the body runs from 0.3 to 0.78 of the height. The hump
    /// ends at 0.32, overlapping the body so that no gap shows.
    /// </summary>
    static readonly Lazy<Texture> camera = L("Camera icon", 64, (p, s) =>
    {
        p.RoundRect(s * 0.08f, s * 0.26f, s * 0.84f, s * 0.56f, 8f, outline);
        p.RoundRect(s * 0.12f, s * 0.3f, s * 0.76f, s * 0.48f, 6f, ink).RoundRect(s * 0.34f, s * 0.16f, s * 0.3f, s * 0.16f, 4f, ink);
        p.Disc(new Vector2(s * 0.5f, s * 0.54f), s * 0.17f, outline).Disc(new Vector2(s * 0.5f, s * 0.54f), s * 0.11f, Palette.Checkpoint);
    });
    static readonly Lazy<Texture> coin = L("Coin icon", 64, (p, s) =>
    {
        Vector2 c = new(s / 2f);
        p.Disc(c, s * 0.46f, outline).Disc(c, s * 0.41f, Palette.GoldDeep).Disc(c, s * 0.33f, Palette.Gold);
        // A "$": an S of two arcs and a bar.
        p.Ring(c + new Vector2(0f, -s * 0.08f), s * 0.1f, 5f, Palette.GoldDeep).Ring(c + new Vector2(0f, s * 0.08f), s * 0.1f, 5f, Palette.GoldDeep);
        p.Line(c + new Vector2(0f, -s * 0.26f), c + new Vector2(0f, s * 0.26f), 4f, Palette.GoldDeep);
    });
    static readonly Lazy<Texture> paw = L("Paw icon", 64, (p, s) =>
    {
        p.Disc(new Vector2(s * 0.5f, s * 0.64f), s * 0.2f, ink);
        foreach (var (x, y) in new[] { (0.24f, 0.4f), (0.4f, 0.26f), (0.6f, 0.26f), (0.76f, 0.4f) })
            p.Disc(new Vector2(s * x, s * y), s * 0.09f, ink);
    });

    /// <summary>
    /// Gives the map dots one shape that differs only in fill, with a dark rim of (0.42 - 0.32) *
    /// 32, about 3 pixels.
    /// </summary>
    static Lazy<Texture> Dot(string name, Color fill) => L(name, 32, (p, s) =>
        p.Disc(new Vector2(s / 2f), s * 0.42f, outline).Disc(new Vector2(s / 2f), s * 0.32f, fill));

    /// <summary>
    /// An arrowhead with its tip at the top. The third point, at 0.72, is the notch between the two
    /// tails at 0.92, so the polygon is concave.
    /// </summary>
    static readonly Lazy<Texture> mapPlayer = L("Minimap player", 32, (p, s) =>
    {
        p.Polygon(outline, new Vector2(s * 0.5f, s * 0.04f), new Vector2(s * 0.92f, s * 0.92f), new Vector2(s * 0.5f, s * 0.72f), new Vector2(s * 0.08f, s * 0.92f));
        p.Polygon(Palette.Finish, new Vector2(s * 0.5f, s * 0.16f), new Vector2(s * 0.8f, s * 0.82f), new Vector2(s * 0.5f, s * 0.64f), new Vector2(s * 0.2f, s * 0.82f));
    });
    static readonly Lazy<Texture> mapPrey = Dot("Minimap prey", Palette.HazardRed);
    static readonly Lazy<Texture> mapHerd = Dot("Minimap herd", Palette.CowWhite);
    static readonly Lazy<Texture> mapHuman = Dot("Minimap human", Palette.CarBlue);
    static readonly Lazy<Texture> mapStar = L("Minimap star", 32, (p, s) => p.Star(new Vector2(s / 2f), s * 0.48f, s * 0.22f, outline).Star(new Vector2(s / 2f), s * 0.4f, s * 0.18f, Palette.Gold));
    /// <summary>
    /// Both rings have the same radius; the narrower coloured one leaves the edges of the dark one
    /// visible.
    /// </summary>
    static readonly Lazy<Texture> mapCheckpoint = L("Minimap checkpoint", 32, (p, s) => p.Ring(new Vector2(s / 2f), s * 0.32f, 7f, outline).Ring(new Vector2(s / 2f), s * 0.32f, 4f, Palette.Checkpoint));
    static readonly Lazy<Texture> mapFinish = L("Minimap finish", 32, (p, s) =>
    {
        p.RoundRect(s * 0.08f, s * 0.08f, s * 0.84f, s * 0.84f, 4f, outline);
        // Four cells of 0.18 starting at 0.14 end at 0.86, centred on the dark plate. An even x +
        // y is white, so cell (0, 0) is white and (1, 0) black.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                p.RoundRect(s * (0.14f + x * 0.18f), s * (0.14f + y * 0.18f), s * 0.18f, s * 0.18f, 0f, ((x + y) & 1) == 0 ? Palette.White : Palette.Black);
    });

    public static Texture Clock => clock.Value;
    public static Texture Score => score.Value;
    public static Texture Pause => pause.Value;
    public static Texture Camera => camera.Value;
    public static Texture Coin => coin.Value;
    public static Texture Paw => paw.Value;
    public static Texture MinimapPlayer => mapPlayer.Value;
    public static Texture MinimapPrey => mapPrey.Value;
    public static Texture MinimapHerd => mapHerd.Value;
    public static Texture MinimapHuman => mapHuman.Value;
    public static Texture MinimapStar => mapStar.Value;
    public static Texture MinimapCheckpoint => mapCheckpoint.Value;
    public static Texture MinimapFinish => mapFinish.Value;

    /// <summary>Every icon with its name, for galleries and tests.</summary>
    public static IEnumerable<Texture> All()
    {
        // Each icon is made as the caller reaches it, if it was not made before. A new icon has to
        // be added here by hand.
        yield return Clock; yield return Score; yield return Pause; yield return Camera; yield return Coin; yield return Paw;
        yield return MinimapPlayer; yield return MinimapPrey; yield return MinimapHerd; yield return MinimapHuman;
        yield return MinimapStar; yield return MinimapCheckpoint; yield return MinimapFinish;
    }
}
