namespace Smashway.Engine.Audio.Synthesis;

/// <summary>
/// An instrument for <see cref="Sequencer.Notes"/>: renders one note of <paramref name="hz"/> held
/// for <paramref name="seconds"/>. The result may be longer than the note (a release or echo tail).
/// </summary>
public delegate Signal Voice(double hz, double seconds);
