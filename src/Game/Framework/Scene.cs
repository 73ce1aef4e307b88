namespace Tarnwick;

/// <summary>A scene screen: stacked beneath the popup shield, several shown at once.</summary>
public class Scene : SceneBase
{
}
