using Smashway.Engine.Scenes;

namespace Smashway.Game.Tests.Levels;

/// <summary>A behaviour with one authored value, to see which state a copy was made from.</summary>
internal sealed class StateProbe : Behaviour
{
    public int Value;
}
