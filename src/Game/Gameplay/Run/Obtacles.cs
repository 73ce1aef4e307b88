using Engine;

namespace Tarnwick;

/// <summary>The group of a base: gives the base its hit points when the group is first enabled.</summary>
public sealed class Obtacles : Behaviour
{
    public int hp;
    public BaseController baseController = null!;

    private bool _initialised;

    protected override void OnEnable()
    {
        if (_initialised)
        {
            return;
        }
        _initialised = true;
        Init();
    }

    public void Init() => baseController.Init(hp);
}
