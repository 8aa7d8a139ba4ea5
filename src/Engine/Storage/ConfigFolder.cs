namespace Wildfang.Engine.Storage;

/// <summary>The user's configuration folder for the game: <c>$XDG_CONFIG_HOME/wildfang</c>, else <c>~/.config/wildfang</c>.</summary>
public static class ConfigFolder
{
    public static string Resolve(Func<string, string?>? environment = null)
        => DataFolder.UnderXdg("XDG_CONFIG_HOME", ".config", environment);
}
