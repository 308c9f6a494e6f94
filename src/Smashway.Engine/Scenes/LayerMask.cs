namespace Smashway.Engine.Scenes;

/// <summary>A set of layers as one bit per layer.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    public static LayerMask Of(params int[] layers)
    {
        var bits = 0;
        foreach (var layer in layers)
        {
            bits |= 1 << layer;
        }

        return new LayerMask(bits);
    }

    /// <summary>The mask of the named layers; an unknown name is an authoring mistake and throws.</summary>
    public static LayerMask FromNames(params string[] names)
    {
        var bits = 0;
        foreach (var name in names)
        {
            var layer = Layers.NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"There is no layer named '{name}'.", nameof(names));
            }

            bits |= 1 << layer;
        }

        return new LayerMask(bits);
    }

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Bits & (1 << layer)) != 0;
}
