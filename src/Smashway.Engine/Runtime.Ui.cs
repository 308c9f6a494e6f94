using Smashway.Engine.UI;

namespace Smashway.Engine;

public sealed partial class Runtime
{
    /// <summary>The interface's event system, sprites and fonts.</summary>
    public UiSystem Ui { get; } = new();
}
