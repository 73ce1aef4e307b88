/*
 * Forwards property reads and writes to the clock of the thread's current world and keeps no state
 * of its own, so the values move on as that world steps and a call on a thread without a world
 * throws.
 */
namespace Engine;

/// <summary>Static access to the current world's clock.</summary>
public static class Time
{
    private static Clock clock => World.RequireCurrent().clock;

    /// <summary>
    /// Reads currentDeltaTime, a different clock member from the deltaTime that World hands to
    /// particles and tweens.
    /// </summary>
    public static float deltaTime => clock.currentDeltaTime;
    public static float unscaledDeltaTime => clock.currentUnscaledDeltaTime;
    public static float smoothDeltaTime => clock.smoothDeltaTime;
    public static float fixedDeltaTime { get => clock.fixedDeltaTime; set => clock.fixedDeltaTime = value; }
    public static float maximumDeltaTime { get => clock.maximumDeltaTime; set => clock.maximumDeltaTime = value; }
    public static float timeScale { get => clock.timeScale; set => clock.timeScale = value; }
    public static float time => clock.time;
    public static float fixedTime => clock.fixedTime;
    public static float unscaledTime => clock.unscaledTime;
    public static float realtimeSinceStartup => clock.realtimeSinceStartup;
    public static int frameCount => clock.frameCount;

    /// <summary>The frame rate the host should aim for; -1 leaves it to the host.</summary>
    public static int targetFrameRate { get => World.RequireCurrent().targetFrameRate; set => World.RequireCurrent().targetFrameRate = value; }
}
