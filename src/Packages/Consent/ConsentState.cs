using Wildfang.Engine.Storage;

namespace Wildfang.Packages.Consent;

/// <summary>The player's answers, kept in the saved game under this package's own keys: 0 not yet given, 1 no, 2 yes.</summary>
public static class ConsentState
{
    public const int NotGiven = 0, No = 1, Yes = 2;

    public const string KeyPrefix = "ConsentDialog.Section.";

    public static int Get(string sectionId)
    {
        int v = Settings.GetInt(KeyPrefix + sectionId);
        return v is No or Yes ? v : NotGiven;
    }

    public static void Set(string sectionId, bool yes) => Settings.SetInt(KeyPrefix + sectionId, yes ? Yes : No);
}
