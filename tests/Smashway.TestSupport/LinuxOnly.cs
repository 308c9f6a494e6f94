/*
 * Supplies the skip message that three test attributes set off Linux.
 */
namespace Smashway.TestSupport;

internal static class LinuxOnly
{
    public const string Reason = "It is shown with Linux's own pipes, devices, /proc and /sys, which this system does not have.";
}
