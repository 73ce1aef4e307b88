namespace Tarnwick;

/// <summary>
/// What a rewarded video does to the rest of the screen and the sound: the loading shield over the
/// game while the video is asked for, and the game's sound paused while it plays. These are the only
/// places the advertising manager reaches the scene and sound managers.
/// </summary>
internal static class AdScreen
{
    /// <summary>Covers the game with the loading shield, its animation on, at <paramref name="opacity"/>.</summary>
    public static void ShowLoading(float opacity) => SceneManager.ShowLoading(true, opacity, null);

    public static void HideLoading() => SceneManager.HideLoading();

    public static void PauseSound() => SoundManager.Pause();

    public static void ResumeSound() => SoundManager.Resume();
}
