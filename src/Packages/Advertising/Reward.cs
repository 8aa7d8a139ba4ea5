namespace Wildfang.Packages.Advertising;

/// <summary>What a rewarded ad pays when watched to the end.</summary>
public readonly record struct Reward(string type, double amount);
