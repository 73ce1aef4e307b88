namespace Tarnwick;

/// <summary>Animator states of grid fighters and dinosaurs, played by the state of the same name.</summary>
public enum TypeAnimChar
{
    Idle = 0,
    Attack = 1,
    Run = 2,
    Jump = 3,
}
