namespace Wildfang.Engine.Core;

/// <summary>Which axes a move or turn is about.</summary>
public enum Space
{
    World,
    Self,
}
