/*
 * Runs object construction while a depth counter is raised, so that RegisterNewObject marks new
 * objects dormant and lists them in _building instead of activating them. When the outermost Build
 * returns, FinishBuild clears the marks and refreshes activation, which is when Awake and OnEnable
 * run; when it throws, AbandonBuild destroys the listed objects instead. Scene builds and template
 * copies both pass through Build, so a template instantiated during a scene build wakes together
 * with that scene.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Building: template and scene builds, during which new objects stay dormant until the whole tree is
/// made, and instantiation of templates and copies.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _building = new();
    private int _buildDepth;
    private WorldScene? _buildTarget;

    /// <summary>Builds objects with awakening held back; the outermost scope wakes the whole tree at its end.</summary>
    internal T Build<T>(Func<T> build)
    {
        _buildDepth++;
        T result;
        try
        {
            result = build();
        }
        catch
        {
            _buildDepth--;
            if (_buildDepth == 0)
            {
                AbandonBuild();
            }
            throw;
        }
        _buildDepth--;
        if (_buildDepth == 0)
        {
            FinishBuild();
        }
        return result;
    }

    private void FinishBuild()
    {
        // Works on a copy, because an Awake run below may instantiate a template, and that new
        // build fills and clears _building itself.
        var built = _building.ToArray();
        _building.Clear();
        foreach (GameObject go in built)
        {
            go.dormant = false;
        }
        // Starts only once no listed object is dormant: a child still marked would be left out
        // when its parent's tree flips active. Children woken with their parent are already up to
        // date at their own turn.
        foreach (GameObject go in built)
        {
            if (!go.destroyed)
            {
                RefreshActivation(go);
            }
        }
    }

    private void AbandonBuild()
    {
        var built = _building.ToArray();
        _building.Clear();
        foreach (GameObject go in built)
        {
            go.dormant = false;
            DestroyNow(go);
        }
    }

    internal void BuildScene(WorldScene scene, SceneDefinition definition)
    {
        WorldScene? previous = _buildTarget;
        // Still set while an outermost Build wakes the tree, so objects created by an Awake join
        // this scene rather than the active one.
        _buildTarget = scene;
        try
        {
            Build(() =>
            {
                definition.Build(scene);
                return 0;
            });
        }
        catch (EngineException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new EngineException($"Scene '{definition.name}' failed to build: {e.Message}", e);
        }
        finally
        {
            _buildTarget = previous;
        }
    }

    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        return Build(() =>
        {
            GameObject root = template.Build();
            root.template = template;
            if (parent is not null)
            {
                root.transform.SetParent(parent, false);
            }
            if (position.HasValue)
            {
                root.transform.position = position.Value;
            }
            if (rotation.HasValue)
            {
                root.transform.rotation = rotation.Value;
            }
            return root;
        });
    }

    internal T InstantiateCopy<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        GameObject source = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}.", nameof(original)),
        };
        Template template = source.template
            ?? throw new InvalidOperationException($"'{source.name}' was not made from a template, so it cannot be copied.");
        GameObject copy = Instantiate(template, position, rotation, parent);
        if (original is GameObject)
        {
            return (T)(EngineObject)copy;
        }
        // The copy is built afresh from the template, so components are matched by place: index 2
        // in the source gives index 2 in the copy. Both lists must keep the same order.
        int index = source.components.IndexOf((Component)(EngineObject)original);
        return (T)(EngineObject)copy.components[index];
    }
}
