namespace Smashway.Game.Tests.WholeGame;

/// <summary>What a run holds at one moment: live scene objects, running routines, physics bodies, sounds being mixed and managed bytes.</summary>
internal readonly record struct SceneCounts(int Level, int Objects, int Routines, int Bodies, int Sounds, long Bytes);
