/*
 * Tracks an AdSlot's load; Empty is zero, so new slots start there.
 */
namespace Tarnwick.Sdk.Desktop;

internal enum AdSlotState
{
    Empty,
    Loading,
    Ready,
}
