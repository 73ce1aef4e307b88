namespace Tarnwick;

/// <summary>One call of the vibration plug-in's "Vibrate": how long and how strong.</summary>
/// <param name="milliseconds">Duration of the vibration.</param>
/// <param name="amplitude">Strength, 1 to 255.</param>
public readonly record struct VibrationCall(int milliseconds, int amplitude);
