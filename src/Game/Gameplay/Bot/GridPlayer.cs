using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tarnwick;

/// <summary>
/// What the automatic player does at a merge grid, one step at a time: it buys a ranged gun while the
/// coins pay for one (a melee gun when only that is affordable), drags a gun onto an equal one of its kind
/// to merge them, and presses fight when neither is left to do. Each step is a press and a release of
/// the pointer; a drag moves the pointer over <see cref="DragFrames"/> frames between them.
/// </summary>
public sealed class GridPlayer
{
    public const int DragFrames = 12;

    /// <summary>Seconds (unscaled) between two steps, so that a purchase or merge has settled before the next is chosen.</summary>
    public const float StepPause = 0.35f;

    /// <summary>Seconds (unscaled) the player lets the squad walk onto the grid before its first step.</summary>
    public const float HandOverWait = 1.5f;

    private Vector2 _from;
    private Vector2 _to;
    private int _dragFrame = -1;
    private float _nextStep = -1f;

    /// <summary>Whether a drag is under way (the pointer is held for it).</summary>
    public bool dragging => _dragFrame >= 0;

    /// <summary>
    /// True with the pointer's next state while a drag is under way; false otherwise (a button press is made
    /// through <paramref name="click"/>, which sets the pointer itself).
    /// </summary>
    /// <param name="click">Presses a widget's centre (it goes up next frame); false when the widget cannot be reached.</param>
    public bool Act(float now, Func<GameObject, bool> click, out Vector2 pointer, out bool pressed)
    {
        pointer = default;
        pressed = false;
        if (_dragFrame >= 0)
        {
            return ContinueDrag(out pointer, out pressed);
        }
        HomeUI? home = HomeUI.Instance;
        if (_nextStep < 0f)
        {
            _nextStep = now + HandOverWait;
        }
        if (home is null || now < _nextStep || home.fighting)
        {
            return false;
        }
        _nextStep = now + StepPause;
        if (Affordable(home.fn3BuyGun, home.amountMoney, home.fn3BuyInt) && click(home.fn3BuyGun!.gameObject))
        {
            return false;
        }
        if (Affordable(home.fn3BuyGunMelee, home.amountMoney, home.fn3BuyIntMelee) && click(home.fn3BuyGunMelee!.gameObject))
        {
            return false;
        }
        if (Camera.main is { } camera && FindPair(out GridFighter? dragged, out GridFighter? onto))
        {
            _from = Screen(camera, dragged!.transform.position);
            _to = Screen(camera, onto!.transform.position);
            _dragFrame = 0;
            return ContinueDrag(out pointer, out pressed);
        }
        if (home.FightButton is { activeInHierarchy: true } fight)
        {
            click(fight);
        }
        return false;
    }

    private bool ContinueDrag(out Vector2 pointer, out bool pressed)
    {
        float t = MathF.Min(1f, _dragFrame / (float)DragFrames);
        pointer = Vector2.Lerp(_from, _to, t);
        pressed = _dragFrame <= DragFrames;
        _dragFrame = pressed ? _dragFrame + 1 : -1;
        return true;
    }

    private static bool Affordable(Engine.UI.Button? button, int coins, int price) =>
        button is { interactable: true } && button.gameObject.activeInHierarchy && coins >= price;

    /// <summary>Two standing guns of one kind and number that can still grow, the lower-indexed one dragged.</summary>
    private static bool FindPair(out GridFighter? dragged, out GridFighter? onto)
    {
        dragged = onto = null;
        Finish3Controller? grid = Gameplay.Instance.finishController.obtaclesType3?.GetComponent<Finish3Controller>();
        if (grid is null)
        {
            return false;
        }
        List<TypeFinish3Char> fighters = grid.listCharFinish;
        DataConfig data = Gameplay.Instance.dataConfig;
        for (int i = 0; i < fighters.Count; i++)
        {
            GridFighter a = fighters[i].fighter;
            for (int j = i + 1; j < fighters.Count; j++)
            {
                GridFighter b = fighters[j].fighter;
                if (a.kind == b.kind && a.currentLevel == b.currentLevel && Standing(a) && Standing(b) && CanGrow(data, a))
                {
                    dragged = a;
                    onto = b;
                    return true;
                }
            }
        }
        return false;
    }

    private static bool Standing(GridFighter f) => !f.isDead && !f.isMerging && f.gameObject.activeInHierarchy;

    private static bool CanGrow(DataConfig data, GridFighter f) =>
        (f.kind == TypeFinish3CharAttack.Range ? data.FindColorConfig(f.currentLevel * 2) : data.FindColorConfigMelee(f.currentLevel * 2)) is not null;

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        Vector3 p = camera.WorldToScreenPoint(world + new Vector3(0f, GridFighter.DragHeight, 0f));
        return new Vector2(p.X, p.Y);
    }
}
