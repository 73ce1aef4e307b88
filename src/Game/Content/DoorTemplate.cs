using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Tarnwick.Content;

/// <summary>
/// Two doors across the track in a frame, and their floor button (<see cref="OpenDoor"/>) ahead of them.
/// The closed doors are solid and tagged "MoneyBox": a unit running into them is knocked down a step.
/// A unit stepping on the button opens them: they swing away from the squad. The level setup places
/// the button; it stands <see cref="DefaultButtonLead"/> units before the doors until then.
/// </summary>
public static class DoorTemplate
{
    public const string ButtonName = "Button";
    public const float HalfWidth = 7f;
    public const float DoorHeight = 3.5f;
    public const float DefaultButtonLead = 8f;

    /// <summary>Seconds the doors take to open.</summary>
    public const float OpenLength = 0.6f;

    /// <summary>Seconds the button takes to go down.</summary>
    public const float PressLength = 0.2f;

    public static GameObject Build()
    {
        var root = new GameObject(LevelTemplateCatalog.Door);
        BuildFrame(root.transform);
        Animator left = BuildDoor(root.transform, "DoorLeft", -1f);
        Animator right = BuildDoor(root.transform, "DoorRight", 1f);
        OpenDoor button = BuildButton(root.transform);
        button.animDoorList.Add(left);
        button.animDoorList.Add(right);
        return root;
    }

    private static void BuildFrame(Transform parent)
    {
        Material wood = TrackMaterials.Wood();
        TrackModels.Part(PrimitiveType.Cube, "PostLeft", parent, new Vector3(-HalfWidth - 0.3f, DoorHeight / 2f + 0.2f, 0f), new Vector3(0.5f, DoorHeight + 0.4f, 0.6f), wood);
        TrackModels.Part(PrimitiveType.Cube, "PostRight", parent, new Vector3(HalfWidth + 0.3f, DoorHeight / 2f + 0.2f, 0f), new Vector3(0.5f, DoorHeight + 0.4f, 0.6f), wood);
        TrackModels.Part(PrimitiveType.Cube, "Lintel", parent, new Vector3(0f, DoorHeight + 0.6f, 0f), new Vector3(2f * HalfWidth + 1.1f, 0.4f, 0.6f), wood);
    }

    /// <summary>A door hung at the track's edge on <paramref name="side"/> (-1 left, +1 right), swinging away from the squad.</summary>
    private static Animator BuildDoor(Transform parent, string name, float side)
    {
        GameObject hinge = TrackModels.Node(name, parent, new Vector3(side * HalfWidth, 0f, 0f));
        GameObject panel = TrackModels.Part(PrimitiveType.Cube, "Panel", hinge.transform, new Vector3(-side * HalfWidth / 2f, DoorHeight / 2f, 0f),
            new Vector3(HalfWidth - 0.05f, DoorHeight, 0.3f), TrackMaterials.Wood());
        TrapTemplates.Striker(panel, Vector3.Zero, Vector3.One);
        TrackModels.Part(PrimitiveType.Cube, "Stripe", hinge.transform, new Vector3(-side * HalfWidth / 2f, DoorHeight / 2f, -0.17f),
            new Vector3(HalfWidth * 0.8f, 0.3f, 0.05f), TrackMaterials.Stripe());
        var pose = new StatePose(hinge.transform, OpenDoor.DoorState, hinge.transform.localPosition, new Vector3(0f, side * 95f, 0f));
        return StatePose.Attach(hinge, pose, OpenLength, loop: false);
    }

    private static OpenDoor BuildButton(Transform parent)
    {
        GameObject button = TrackModels.Node(ButtonName, parent, new Vector3(0f, 0f, -DefaultButtonLead));
        TrackModels.Box(button, new Vector3(0f, 0.5f, 0f), new Vector3(2.4f, 1f, 2.4f), isTrigger: true);
        TrackModels.Part(PrimitiveType.Cube, "Plate", button.transform, new Vector3(0f, 0.04f, 0f), new Vector3(2.4f, 0.08f, 2.4f), TrackMaterials.Metal());
        GameObject cap = TrackModels.Part(PrimitiveType.Cylinder, "Cap", button.transform, new Vector3(0f, 0.2f, 0f), new Vector3(1.6f, 0.1f, 1.6f), TrackMaterials.Button());
        OpenDoor openDoor = button.AddComponent<OpenDoor>();
        var pose = new StatePose(cap.transform, OpenDoor.ButtonState, new Vector3(0f, 0.08f, 0f), Vector3.Zero);
        openDoor.animBtn = StatePose.Attach(cap, pose, PressLength, loop: false);
        return openDoor;
    }
}
