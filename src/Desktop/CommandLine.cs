using System.Globalization;

namespace Wildfang.Desktop;

/// <summary>
/// The options of the <c>wildfang</c> command. <see cref="Parse"/> never throws: a bad option or value sets
/// <see cref="error"/> to a sentence for the player, and the program exits with code 2.
/// </summary>
public sealed class CommandLine
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    const int MinimumSide = 160;
    const int MaximumSide = 16384;

    public const string Usage =
        "Usage: wildfang [options]\n" +
        "\n" +
        "Options:\n" +
        "  --help              print this text and exit\n" +
        "  --version           print the version and exit\n" +
        "  --fullscreen        start in fullscreen (F11 switches at any time)\n" +
        "  --size WxH          window size in pixels, e.g. 1600x900 (default 1280x720)\n" +
        "  --data-dir DIR      folder for the saved game and screenshots\n" +
        "                      (default $XDG_DATA_HOME/wildfang, else ~/.local/share/wildfang)\n" +
        "  --offline           play as if there were no network (no ads are filled)\n" +
        "  --quality Q         graphics quality, low or high (default high; kept in the saved game):\n" +
        "                      high casts sun shadows and smooths edges, low is for slow graphics\n" +
        "  --level N           start straight in level N, for development\n" +
        "  --frames N          run N frames, then exit\n" +
        "  --screenshot FILE   save the last frame as a PNG image (with --frames)\n" +
        "  --bench             fly through a fixed test scene (or play --level N) and print frame-time figures\n" +
        "  --gallery           show the art gallery: every model and animation, then a close-up of each\n" +
        "  --press KEY:SECONDS press KEY every SECONDS, as if the player did, e.g. Return:3 (for checks\n" +
        "                      of the whole game without a person at the keyboard)\n" +
        "  --show STATE        for screenshots: open a state that needs a player, one of\n" +
        "                      terms, menu, rate, shop, modes, levels, options[:PAGE], consent, toast, banner[:POS],\n" +
        "                      rectangle[:POS], interstitial, rewarded, objective, hud, score, pause,\n" +
        "                      results[:complete|timeup|crash]\n" +
        "                      (POS: top, bottom, topleft, topright, bottomleft, bottomright);\n" +
        "                      the log says at which frame it is reached\n" +
        "  --write-icons DIR   write the game's icon as PNG images (16 to 512 pixels) into DIR and exit\n" +
        "\n" +
        "Keys: F1 controls, F11 fullscreen, F12 screenshot into the data folder.\n";

    public bool help { get; private set; }
    public bool version { get; private set; }
    public string? iconsDir { get; private set; }
    public bool fullscreen { get; private set; }
    public int width { get; private set; } = DefaultWidth;
    public int height { get; private set; } = DefaultHeight;

    /// <summary>True when --size was given: it wins over the window size the options remember.</summary>
    public bool sizeGiven { get; private set; }
    public string? dataDir { get; private set; }
    public bool offline { get; private set; }

    /// <summary>The graphics quality asked for, or null to keep the saved one.</summary>
    public Game.Common.GraphicsQuality? quality { get; private set; }
    public int? level { get; private set; }
    public int? frames { get; private set; }
    public string? screenshot { get; private set; }
    public bool bench { get; private set; }
    public bool gallery { get; private set; }
    public DevShow? show { get; private set; }

    /// <summary>A key the game presses by itself every <see cref="pressEvery"/> seconds (--press), or None.</summary>
    public Engine.Input.KeyCode pressKey { get; private set; }

    public float pressEvery { get; private set; }

    /// <summary>Why the options were refused, or null when they are fine.</summary>
    public string? error { get; private set; }

    public bool ok => error == null;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count && c.error == null; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                c.error = $"The option {name} needs a value.";
                return null;
            }

            bool Flag()
            {
                if (inline == null) return true;
                c.error = $"The option {name} takes no value.";
                return false;
            }

            switch (name)
            {
                case "--help":
                case "-h":
                    if (Flag()) c.help = true;
                    break;
                case "--version":
                    if (Flag()) c.version = true;
                    break;
                case "--write-icons":
                    if (Value() is string icons)
                    {
                        if (icons.Trim().Length == 0) c.error = "The option --write-icons needs a folder name.";
                        else c.iconsDir = icons;
                    }
                    break;
                case "--fullscreen":
                    if (Flag()) c.fullscreen = true;
                    break;
                case "--offline":
                    if (Flag()) c.offline = true;
                    break;
                case "--bench":
                    if (Flag()) c.bench = true;
                    break;
                case "--gallery":
                    if (Flag()) c.gallery = true;
                    break;
                case "--show":
                    if (Value() is string state)
                    {
                        (DevShow? show, string? why) = DevShow.Parse(state);
                        if (why != null) c.error = why;
                        else c.show = show;
                    }
                    break;
                case "--size":
                    if (Value() is string size) c.ParseSize(size);
                    break;
                case "--data-dir":
                    if (Value() is string dir)
                    {
                        if (dir.Trim().Length == 0) c.error = "The option --data-dir needs a folder name.";
                        else c.dataDir = dir;
                    }
                    break;
                case "--quality":
                    if (Value() is string q)
                    {
                        c.quality = Game.Common.GraphicsQualitySetting.Parse(q);
                        if (c.quality == null) c.error = $"The quality '{q}' is not low or high.";
                    }
                    break;
                case "--level":
                    if (Value() is string lv && c.ParseCount(name, lv, 0) is int l) c.level = l;
                    break;
                case "--press":
                    if (Value() is string press) c.ParsePress(press);
                    break;
                case "--frames":
                    if (Value() is string fr && c.ParseCount(name, fr, 1) is int f) c.frames = f;
                    break;
                case "--screenshot":
                    if (Value() is string file)
                    {
                        if (file.Trim().Length == 0) c.error = "The option --screenshot needs a file name.";
                        else c.screenshot = file;
                    }
                    break;
                default:
                    c.error = arg.StartsWith('-')
                        ? $"Unknown option '{arg}'. Run wildfang --help for the list."
                        : $"Unexpected argument '{arg}'. Run wildfang --help for the list.";
                    break;
            }
        }
        if (c.error == null && c.screenshot != null && c.frames == null)
            c.error = "The option --screenshot needs --frames N (the frame to save).";
        if (c.error == null && c.show != null && (c.bench || c.gallery))
            c.error = "The option --show cannot be used with --bench or --gallery.";
        if (c.error == null && c.show is { needsLevel: true } && c.level == null) c.level = 1;
        if (c.error == null && c.bench && c.gallery)
            c.error = "The options --bench and --gallery cannot be used together.";
        return c;
    }

    void ParseSize(string text)
    {
        string[] parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            error = $"The size '{text}' is not WIDTHxHEIGHT in pixels, e.g. 1280x720.";
            return;
        }
        if (w < MinimumSide || h < MinimumSide || w > MaximumSide || h > MaximumSide)
        {
            error = $"The size '{text}' is out of range: each side must be {MinimumSide} to {MaximumSide} pixels.";
            return;
        }
        width = w;
        height = h;
        sizeGiven = true;
    }

    void ParsePress(string text)
    {
        string[] parts = text.Split(':');
        if (parts.Length != 2 || parts[0].Length == 0 || !char.IsLetter(parts[0][0])
            || !Enum.TryParse(parts[0], ignoreCase: true, out Engine.Input.KeyCode key) || key is Engine.Input.KeyCode.None or Engine.Input.KeyCode.Count
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds >= 0.1f && seconds <= 3600f))
        {
            error = $"The option --press takes KEY:SECONDS, e.g. Return:3 (SECONDS 0.1 to 3600), not '{text}'.";
            return;
        }
        pressKey = key;
        pressEvery = seconds;
    }

    int? ParseCount(string name, string text, int minimum)
    {
        if (!int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < minimum)
        {
            error = $"The option {name} needs a whole number of at least {minimum}, not '{text}'.";
            return null;
        }
        return n;
    }
}
