using Engine.Audio;

namespace Tarnwick;

/// <summary>A pitched player of the <see cref="SoundManager"/> that goes back to the idle list once its clip has played.</summary>
/// <param name="node">The player's node for the idle list, made once per player and reused.</param>
/// <param name="secondsLeft">Real (unscaled) seconds until the player is idle again.</param>
internal readonly record struct PitchedPlayerReturn(LinkedListNode<AudioSource> node, float secondsLeft);
