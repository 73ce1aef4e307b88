using System.Numerics;
using Engine;
using Engine.Physics;

namespace Tarnwick.Content;

/// <summary>
/// The rewards that obstacles hold: a pickup unit built from the pickup template with its collider
/// off (an obstacle turns it on when the pickup lands), and the money of the money template. While
/// the pickup template is not registered, obstacles are built without their pickup.
/// </summary>
public static class RewardSlots
{
    public static Collect2048? Pickup(Transform parent, Vector3 localPosition)
    {
        Template? template = World.RequireCurrent().assets.FindTemplate(LevelTemplateCatalog.Pickup);
        if (template is null)
        {
            Debug.LogWarning($"No '{LevelTemplateCatalog.Pickup}' template is registered; '{parent.gameObject.name}' is built without its pickup.");
            return null;
        }
        GameObject go = EngineObject.Instantiate(template, parent);
        go.transform.localPosition = localPosition;
        if (go.GetComponent<BoxCollider>() is { } box)
        {
            box.enabled = false;
        }
        return go.GetComponent<Collect2048>()
            ?? throw new EngineException($"The '{LevelTemplateCatalog.Pickup}' template has no {nameof(Collect2048)} on its root.");
    }

    public static GameObject Money(Transform parent, Vector3 localPosition)
    {
        GameObject go = EngineObject.Instantiate(World.RequireCurrent().assets.RequireTemplate(LevelTemplateCatalog.Money), parent);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>Gives a reward pickup its unit number (and the damage of that number).</summary>
    public static void SetNumber(Collect2048? pickup, int? number)
    {
        if (pickup is not null && number is int value)
        {
            SquadContent.SetPickupNumber(pickup.gameObject, value);
        }
    }
}
