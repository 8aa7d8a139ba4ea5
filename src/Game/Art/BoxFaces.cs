namespace Wildfang.Game.Art;

/// <summary>
/// Which faces of a box (or block) <see cref="MeshBuilder"/> makes: a face that can never be seen (a post's foot
/// in the ground, a rail's end inside a post) is left out and costs nothing to draw. The sides go round a block's
/// bottom ring from its first corner; on a box they are −Z, +X, +Z, −X.
/// </summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Bottom = 1,
    Top = 2,
    Back = 4,
    Right = 8,
    Front = 16,
    Left = 32,
    All = Bottom | Top | Back | Right | Front | Left,
}
