/*
 * Supplies the skip message the Unix attributes set on Windows.
 */
namespace Smashway.TestSupport;

internal static class UnixOnly
{
    public const string Reason = "Pipes, devices, /proc and symbolic links are made the Unix way; this system has none of them.";
}
