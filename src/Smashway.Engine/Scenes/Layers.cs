namespace Smashway.Engine.Scenes;

/// <summary>The named layers of the game. The table is fixed content, the same for every runtime.</summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int Ground = 1;
    public const int Draggable = 2;
    public const int Avoidance = 3;
    public const int UI = 4;

    private static readonly string[] Names = ["Default", "Ground", "Draggable", "Avoidance", "UI"];

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The layer's name, or an empty text for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : string.Empty;
}
