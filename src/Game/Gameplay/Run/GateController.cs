using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>
/// A gate across part of the track: changes the unit or the squad that passes it, shows its icon and
/// text, may slide from side to side, turns grey once used and flashes its text on the overlay.
/// </summary>
public sealed class GateController : Behaviour
{
    public BoxCollider boxTrigger = null!;
    public TypeGate typeGate;
    public MeshRenderer rendererGate = null!;
    public MeshRenderer rendererGlass = null!;
    public Texture2D? gateColorUp;
    public Texture2D? glassColorUp;
    public Texture2D? gateColorDown;
    public Texture2D? glassColorDown;
    public SpriteRenderer spriteRenderer = null!;
    public GameObject textEff = null!;
    public bool isMoving;
    public GameObject fireRate = null!;
    public Color up;
    public Color down;
    public string textSp = "";
    public Color col;
    public Texture2D? mktChangeGray;

    /// <summary>Look and text set-up.</summary>
    public void InitGate()
    {
        // TODO(gates)
    }

    /// <summary>Applies the gate's effect for a gunner that entered it.</summary>
    public void LogicGate(ChildController childController, Char2048 char2048)
    {
        // TODO(gates)
    }

    /// <summary>Applies the gate's effect for a dinosaur that entered it.</summary>
    public void LogicGateDino(ChildController childController, DinoRun dinoRun)
    {
        // TODO(gates)
    }

    /// <summary>Starts the endless side-to-side slide.</summary>
    public void MovingLeftRight()
    {
        // TODO(gates)
    }
}
