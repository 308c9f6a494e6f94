using System.Security.Cryptography;
using System.Text;
using Smashway.Engine;
using Smashway.Engine.Scenes;

namespace Smashway.Desktop.Replay;

/// <summary>
/// The live scene in a few characters: the SHA-256 of the active scene's name, the frame count, and
/// every active object's name and world position, walked from the roots. A run that went another
/// way leaves a different one even when it saved nothing.
/// </summary>
internal static class SceneDigest
{
    public static string Of(Runtime runtime)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var scene = runtime.Scene;
        Append(hash, scene.Name);
        hash.AppendData(BitConverter.GetBytes(runtime.Time.FrameCount));
        foreach (var root in scene.Roots)
        {
            Append(hash, root.Transform);
        }

        return Sha256Text.Of(hash.GetHashAndReset());
    }

    private static void Append(IncrementalHash hash, Transform transform)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        Append(hash, sceneObject.Name);
        var position = transform.Position;
        hash.AppendData(BitConverter.GetBytes(BitConverter.SingleToInt32Bits(position.X)));
        hash.AppendData(BitConverter.GetBytes(BitConverter.SingleToInt32Bits(position.Y)));
        hash.AppendData(BitConverter.GetBytes(BitConverter.SingleToInt32Bits(position.Z)));
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Append(hash, transform.GetChild(i));
        }
    }

    // Each name with its length first, so "ab","c" and "a","bc" differ.
    private static void Append(IncrementalHash hash, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        hash.AppendData(BitConverter.GetBytes(bytes.Length));
        hash.AppendData(bytes);
    }
}
