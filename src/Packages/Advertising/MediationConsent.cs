namespace Wildfang.Packages.Advertising;

/// <summary>The mediation adapter of the second network: its own consent flag for personalised ads.</summary>
public static class MediationConsent
{
    public static void SetHasUserConsent(bool consent) => HouseAdRun.Current.mediationConsent = consent;

    /// <summary>The flag last set in this run, or null before any.</summary>
    public static bool? hasUserConsent => HouseAdRun.Current.mediationConsent;
}
