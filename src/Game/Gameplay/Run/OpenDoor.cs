using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Tarnwick;

/// <summary>A floor button: when a squad unit steps on it, the button goes down and its doors open.</summary>
public sealed class OpenDoor : Behaviour
{
    public const string ButtonState = "btn_btn";
    public const string DoorState = "door_door";

    public Animator? animBtn;
    public List<Animator> animDoorList = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TrackTags.Unit))
        {
            return;
        }
        animBtn?.Play(ButtonState);
        for (int i = 0; i < animDoorList.Count; i++)
        {
            animDoorList[i].Play(DoorState);
        }
    }
}
