namespace Wildfang.Packages.TouchControls;

/// <summary>One line of the controls overlay: an input name (button, axis or key) and what operates it.</summary>
public readonly record struct ControlBinding(string name, string operatedBy);
