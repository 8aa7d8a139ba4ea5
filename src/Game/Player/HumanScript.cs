using Wildfang.Engine.Core;

namespace Wildfang.Game.Player;

/// <summary>Marks a person the player's animal can knock down; once knocked down it counts no more.</summary>
public sealed class HumanScript : Component
{
    /// <summary>The person was knocked down and counts no more.</summary>
    public bool isDead;
}
