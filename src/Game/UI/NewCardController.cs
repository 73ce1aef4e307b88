using System.Globalization;
using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>One card of the new-card pop-up: the gun's or dinosaur's picture in its level's colour and its two numbers.</summary>
public sealed class NewCardController : Behaviour
{
    public int id;
    public Image? avatar;
    public Image? backGround;
    public Text? dmgTxt;
    public Text? fireRate;

    /// <summary>The silhouettes of each kind; the card shows the one of its kind.</summary>
    public Image? dinoAvatar;

    public void Init(int id, TypeFinish3CharAttack kind)
    {
        this.id = id;
        DataConfig data = Gameplay.Instance.dataConfig;
        ColorConfigByLevel rec = CardKinds.Unit(data, kind, id);
        bool melee = kind == TypeFinish3CharAttack.Melee;
        Image? shown = melee && dinoAvatar is not null ? dinoAvatar : avatar;
        avatar?.gameObject.SetActive(shown == avatar);
        dinoAvatar?.gameObject.SetActive(shown == dinoAvatar);
        if (shown is not null)
        {
            shown.color = rec.color;
        }
        if (backGround is not null)
        {
            backGround.color = CardKinds.Background(rec);
        }
        if (dmgTxt is not null)
        {
            dmgTxt.text = melee ? rec.hp.ToString(CultureInfo.CurrentCulture) : rec.level.ToString(CultureInfo.CurrentCulture);
        }
        if (fireRate is not null)
        {
            fireRate.text = melee ? (rec.level / 2).ToString(CultureInfo.InvariantCulture) : rec.fireRatePerLv.ToString(CultureInfo.InvariantCulture);
        }
    }
}
