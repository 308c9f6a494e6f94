using Raylib_cs;

namespace Smashway.Desktop.Rendering.Interface;

/// <summary>One part of a nine-sliced sprite: where it comes from in the texture and where it goes on the screen.</summary>
internal readonly record struct SlicePiece(Rectangle Source, Rectangle Destination);
