using Engine;
using Tarnwick;

namespace Game.Tests.Run;

/// <summary>A stand-in track piece that records the editor value it had when it woke up.</summary>
public sealed class LevelProbe : Behaviour
{
    public TypeGate typeGate;
    public TypeGate? typeGateInAwake;

    protected override void Awake() => typeGateInAwake = typeGate;
}
