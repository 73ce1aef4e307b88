using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>
/// The merge-grid tutorial on the finish line: the first time a player reaches a merge grid, a gun of
/// level 2 stands on a free slot with an arrow over it and a hand showing the drag, until the player
/// merges a gun into it.
/// </summary>
/// <remarks>
/// The tutorial runs the first time any merge grid is reached (a preference remembers it), as the
/// first level of the game has no grid.
/// </remarks>
public sealed class TutorialController : Behaviour
{
    public const string DoneKey = "TutorialGrid";

    public GameObject[] tutorialObj = [];

    /// <summary>Whether the tutorial has yet to run on this device.</summary>
    public static bool IsDue() => PlayerPrefs.GetInt(DoneKey, 0) == 0;

    public void ShowTut()
    {
        if (!IsDue())
        {
            return;
        }
        PlayerPrefs.SetInt(DoneKey, 1);
        if (tutorialObj.Length == 0)
        {
            tutorialObj = BuildHints();
        }
        foreach (GameObject hint in tutorialObj)
        {
            hint.SetActive(true);
        }
    }

    /// <summary>The tutorial's objects under the finish line: the gun's set-up with its arrow and hand.</summary>
    private GameObject[] BuildHints()
    {
        var root = new GameObject("Tutorial");
        root.transform.SetParent(transform, false);
        root.SetActive(false);
        var hintMaterial = new Material("TutorialHint", new Color(1f, 0.85f, 0.2f)) { unlit = true };
        GameObject arrow = PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "TutorialArrow", hintMaterial);
        arrow.transform.SetParent(root.transform, false);
        arrow.transform.localScale = new System.Numerics.Vector3(0.5f, 0.5f, 0.5f);
        arrow.transform.localRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 4f);
        GameObject hand = PrimitiveMeshes.CreateObject(PrimitiveType.Sphere, "HandTut", new Material("TutorialHand", Color.white) { unlit = true });
        hand.transform.SetParent(root.transform, false);
        hand.transform.localScale = new System.Numerics.Vector3(0.45f);
        TutorialInit init = root.AddComponent<TutorialInit>();
        init.arrow = arrow.AddComponent<TutorialArrow>();
        init.handTut = hand.AddComponent<HandTut>();
        init.handTut.hand = hand;
        init.finish3Controller = GetComponentInChildren<Finish3Controller>(true);
        return [root];
    }
}
