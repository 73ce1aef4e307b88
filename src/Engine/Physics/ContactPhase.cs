namespace Engine.Physics;

/// <summary>The stage of a contact that a callback reports.</summary>
internal enum ContactPhase : byte
{
    Enter,
    Stay,
    Exit,
}
