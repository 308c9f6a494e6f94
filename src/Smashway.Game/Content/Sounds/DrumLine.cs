using Smashway.Engine.Audio.Synthesis;

namespace Smashway.Game.Content.Sounds;

/// <summary>One drum's line in a <see cref="Section"/>: its pattern (see <see cref="DrumLines"/>), the hit it plays and how loud.</summary>
internal readonly record struct DrumLine(string Pattern, Func<Signal> Hit, double Gain);
