namespace Smashway.Game.Content.Interface;

/// <summary>
/// One block of the privacy statement as the game sets it: a title, a heading, a paragraph or a
/// list item, its words on one line (the panel wraps them). <paramref name="Depth"/> is how far
/// in it sits: a list item's marker at its depth and its words one step further; a paragraph
/// that belongs to a list item one step in.
/// </summary>
public readonly record struct StatementBlock(StatementBlockKind Kind, int Depth, string Text);
