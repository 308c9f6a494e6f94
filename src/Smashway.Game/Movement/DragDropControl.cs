using Smashway.Engine.Scenes;

namespace Smashway.Game.Movement;

// Placeholder until the scheme is written; the helper replaces this file.
public sealed class DragDropControl : Behaviour
{
    public void InitializeReferences()
    {
    }

    public void DragAndDrop()
    {
    }
}
