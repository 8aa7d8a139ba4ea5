using Wildfang.Engine.Rendering;

namespace Wildfang.Packages.Advertising;

/// <summary>One house ad: a headline, a line of text and its colours. The game supplies its own.</summary>
public sealed record HouseAdCreative(string headline, string body, Color background, Color accent);
