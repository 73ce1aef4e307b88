using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// The played-out effects of a level, kept for reuse. A burst effect hides itself when its last
/// particle dies; the next effect of the same template takes a hidden copy (enabling it plays it
/// again) instead of instantiating a new one, so a long level holds only as many copies of each effect
/// as were ever shown at once. Lives on the gameplay object, so a level's effects go with its scene.
/// </summary>
public sealed class EffectPool : Behaviour
{
    private readonly Dictionary<string, List<GameObject>> _byTemplate = new(StringComparer.Ordinal);

    /// <summary>
    /// A copy of the template <paramref name="name"/> shown at <paramref name="at"/> under the gameplay
    /// object; null when the template is not registered (the effect changes nothing in play).
    /// </summary>
    public static GameObject? Spawn(string name, Vector3 at)
    {
        Gameplay gameplay = Gameplay.Instance;
        EffectPool pool = gameplay.GetComponent<EffectPool>() ?? gameplay.gameObject.AddComponent<EffectPool>();
        return pool.Take(name, at);
    }

    /// <summary>How many copies of <paramref name="name"/> the pool holds, shown or hidden.</summary>
    public int CountOf(string name) => _byTemplate.TryGetValue(name, out List<GameObject>? copies) ? copies.Count : 0;

    private GameObject? Take(string name, Vector3 at)
    {
        Template? template = world.assets.FindTemplate(name);
        if (template is null)
        {
            return null;
        }
        if (!_byTemplate.TryGetValue(name, out List<GameObject>? copies))
        {
            copies = new List<GameObject>(8);
            _byTemplate.Add(name, copies);
        }
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            GameObject copy = copies[i];
            if (!IsAlive(copy))
            {
                copies.RemoveAt(i);
                continue;
            }
            if (!copy.activeSelf)
            {
                copy.transform.position = at;
                copy.SetActive(true);
                return copy;
            }
        }
        GameObject made = Instantiate(template, at, Quaternion.Identity, transform);
        copies.Add(made);
        return made;
    }
}
