/*
 * Lets a caller pick between two display lengths for a toast.
 */
namespace Tarnwick.Sdk;

public enum ToastDuration
{
    Short,
    Long,
}
