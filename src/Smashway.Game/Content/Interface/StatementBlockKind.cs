namespace Smashway.Game.Content.Interface;

/// <summary>What a block of the privacy statement is, for how it is set.</summary>
public enum StatementBlockKind
{
    Title,
    Heading,
    Paragraph,
    Bullet,
}
