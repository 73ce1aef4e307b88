namespace Tarnwick.Sdk;

/// <summary>A short message shown over the game for a moment.</summary>
public interface IToast
{
    void Show(string message, ToastDuration duration);
}
