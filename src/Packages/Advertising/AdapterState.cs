namespace Wildfang.Packages.Advertising;

/// <summary>State of one mediation adapter after initialisation.</summary>
public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}
