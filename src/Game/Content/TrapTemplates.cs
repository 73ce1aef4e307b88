using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// The traps. Their striking parts are solid and tagged "MoneyBox", so a unit that runs into one is
/// knocked down a step (a unit numbered 2 dies) while the trap stays. The hammer swings across its
/// gantry in a looping "swing" state; the sliding trap's block is moved by its <see cref="TrapController"/>.
/// </summary>
public static class TrapTemplates
{
    public const string SwingState = "swing";

    /// <summary>Seconds of one swing there and back.</summary>
    public const float SwingLength = 2.4f;

    public const float SwingAngle = 65f;
    public const float PivotHeight = 5.5f;
    public const float ArmLength = 4.3f;

    public static GameObject BuildHammer()
    {
        var root = new GameObject(LevelTemplateCatalog.Hammer);
        root.AddComponent<TrapController>().typeTrap = TrapController.TypeTrap.Hammer;
        Material metal = TrackMaterials.Metal();
        TrackModels.Part(PrimitiveType.Cylinder, "PostLeft", root.transform, new Vector3(-5.2f, PivotHeight / 2f, 0f), new Vector3(0.4f, PivotHeight / 2f, 0.4f), metal);
        TrackModels.Part(PrimitiveType.Cylinder, "PostRight", root.transform, new Vector3(5.2f, PivotHeight / 2f, 0f), new Vector3(0.4f, PivotHeight / 2f, 0.4f), metal);
        TrackModels.Part(PrimitiveType.Cube, "Beam", root.transform, new Vector3(0f, PivotHeight, 0f), new Vector3(10.8f, 0.4f, 0.4f), metal);
        GameObject pivot = TrackModels.Node("Pivot", root.transform, new Vector3(0f, PivotHeight, 0f));
        pivot.transform.localRotation = Quaternion.Euler(0f, 0f, -SwingAngle);
        TrackModels.Part(PrimitiveType.Cylinder, "Arm", pivot.transform, new Vector3(0f, -ArmLength / 2f, 0f), new Vector3(0.2f, ArmLength / 2f, 0.2f), metal);
        GameObject head = TrackModels.Part(PrimitiveType.RoundedCube, "Head", pivot.transform, new Vector3(0f, -ArmLength, 0f), new Vector3(1.2f, 1.2f, 2f),
            TrackMaterials.Danger());
        Striker(head, Vector3.Zero, Vector3.One);
        var pose = new StatePose(pivot.transform, SwingState, pivot.transform.localPosition, new Vector3(0f, 0f, SwingAngle), pingPong: true);
        StatePose.Attach(pivot, pose, SwingLength, loop: true, startInState: true);
        return root;
    }

    /// <summary>A rail across the track and a spiked block on it that starts at the trap's offset (set by the level setup).</summary>
    public static GameObject BuildMovingTrap()
    {
        var root = new GameObject(LevelTemplateCatalog.MovingTrap);
        float railCentre = (TrapController.RightEnd + TrapController.LeftEnd) / 2f;
        float railLength = TrapController.RightEnd - TrapController.LeftEnd + 1.6f;
        TrackModels.Part(PrimitiveType.Cube, "Rail", root.transform, new Vector3(railCentre, 0.05f, 0f), new Vector3(railLength, 0.1f, 0.4f), TrackMaterials.Metal());
        GameObject slider = TrackModels.Node("Slider", root.transform, Vector3.Zero);
        slider.AddComponent<TrapController>().typeTrap = TrapController.TypeTrap.Move;
        Material danger = TrackMaterials.Danger();
        var blockSize = new Vector3(1.6f, 1.4f, 1.6f);
        TrackModels.Part(PrimitiveType.RoundedCube, "Block", slider.transform, new Vector3(0f, 0.7f, 0f), blockSize, danger);
        Material metal = TrackMaterials.Metal();
        TrackModels.Part(PrimitiveType.Cone, "SpikeLeft", slider.transform, new Vector3(-1.05f, 0.7f, 0f), new Vector3(0.5f, 0.6f, 0.5f), metal)
            .transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        TrackModels.Part(PrimitiveType.Cone, "SpikeRight", slider.transform, new Vector3(1.05f, 0.7f, 0f), new Vector3(0.5f, 0.6f, 0.5f), metal)
            .transform.localRotation = Quaternion.Euler(0f, 0f, -90f);
        Striker(slider, new Vector3(0f, 0.7f, 0f), blockSize);
        return root;
    }

    /// <summary>A solid box tagged "MoneyBox": what a unit runs into.</summary>
    public static BoxCollider Striker(GameObject go, Vector3 center, Vector3 size)
    {
        TrackModels.Tagged(go, TrackTags.MoneyBox, Layers.Obtacles);
        return TrackModels.Box(go, center, size, isTrigger: false);
    }
}
