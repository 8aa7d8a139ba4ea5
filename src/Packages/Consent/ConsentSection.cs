namespace Wildfang.Packages.Consent;

/// <summary>One part of the consent dialog the player says yes or no to, with its toggle's first value.</summary>
public sealed record ConsentSection(string id, string title, string description, bool initialValue);
