using System.Numerics;
using Engine;

namespace Tarnwick;

/// <summary>
/// The tutorial gun: a gun of level 2 placed on a free slot of the grid, which holds its fire until the
/// player merges a gun into it; then the hints go and it shoots at the grid's target (or the bosses').
/// </summary>
public sealed class TutorialInit : Behaviour
{
    public const int GunLevel = 2;

    public CharFinish3? charFinish3;
    public SlotFinish3? slotFinish3;
    public Finish3Controller? finish3Controller;
    public TutorialArrow? arrow;
    public HandTut? handTut;
    public int currentLv;
    public BossType2? target;

    protected override void Start()
    {
        Finish3Controller? grid = finish3Controller;
        ChildController squad = Gameplay.Instance.playerController.childController;
        slotFinish3 ??= grid?.listSlotFinish3.Find(static s => s.isFree);
        if (grid is null || slotFinish3 is null || squad.templateCharFinish3 is null)
        {
            enabled = false;
            gameObject.SetActive(false);
            return;
        }
        slotFinish3.SetBusy();
        charFinish3 ??= grid.PlaceRanged(squad.templateCharFinish3, slotFinish3.posGun.position);
        charFinish3.Init(GunLevel, 1, 1f, slotFinish3, grid);
        grid.AddCharToList(charFinish3.typeFinish3Char);
        charFinish3.canfire = false;
        currentLv = charFinish3.currentLevel;
        Vector3 at = slotFinish3.posGun.position;
        arrow?.transform.SetPositionAndRotation(at + new Vector3(0f, 3f, 0f), arrow.transform.rotation);
        handTut?.transform.SetPositionAndRotation(at + new Vector3(-2.85f, 1.5f, -0.5f), handTut.transform.rotation);
    }

    protected override void Update()
    {
        if (charFinish3 is null)
        {
            return;
        }
        if (charFinish3.currentLevel == currentLv && charFinish3.gameObject.activeInHierarchy)
        {
            // Unmerged, the tutorial gun holds its fire, also once the fight has begun.
            charFinish3.canfire = false;
            return;
        }
        EndHints();
        target = finish3Controller?.target ?? finish3Controller?.allBossController?.Target;
        charFinish3.target = target;
        charFinish3.canfire = true;
    }

    protected override void OnDisable() => EndHints();

    private void EndHints()
    {
        arrow?.Deactive();
        handTut?.Deactiv();
        enabled = false;
    }
}
