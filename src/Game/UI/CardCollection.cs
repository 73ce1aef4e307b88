using System.Globalization;
using Engine;
using Engine.UI;

namespace Tarnwick;

/// <summary>One card of the collection: its unlocked face with the picture and two numbers, or its locked face.</summary>
public sealed class CardCollection : Behaviour
{
    public int id;
    public bool isUnlock;
    public GameObject? unlockGO;
    public GameObject? lockGO;
    public Image? lockImgAvt;
    public Image? unlockImgAvt;
    public Image? unlockNameCard;
    public Text? dmg;
    public Text? fireRate;
    public DataConfig? dataConfig;
    public Image? bg;

    /// <summary>The level number on the card's name strip.</summary>
    public Text? levelTxt;

    public void Init(int id, DataConfig data, TypeFinish3CharAttack kind) =>
        Fill(id, data, kind, kind == TypeFinish3CharAttack.Melee);

    public void InitDino(int id, DataConfig data, TypeFinish3CharAttack kind) =>
        Fill(id, data, kind, kind == TypeFinish3CharAttack.Range);

    /// <param name="halfHp">Whether the numbers are the record's half hit points and half level, rather than its level and fire rate.</param>
    private void Fill(int id, DataConfig data, TypeFinish3CharAttack kind, bool halfHp)
    {
        dataConfig = data;
        this.id = id;
        isUnlock = CardKinds.MaxIndex(kind) >= id;
        lockGO?.SetActive(!isUnlock);
        unlockGO?.SetActive(isUnlock);
        if (!isUnlock)
        {
            return;
        }
        ColorConfigByLevel rec = CardKinds.Unit(data, kind, id);
        if (unlockImgAvt is not null)
        {
            unlockImgAvt.color = rec.color;
        }
        if (bg is not null)
        {
            bg.color = CardKinds.Background(rec);
        }
        if (levelTxt is not null)
        {
            levelTxt.text = rec.level.ToString(CultureInfo.InvariantCulture);
        }
        if (dmg is not null)
        {
            dmg.text = halfHp ? (rec.hp * 0.5f).ToString(CultureInfo.CurrentCulture) : rec.level.ToString(CultureInfo.CurrentCulture);
        }
        if (fireRate is not null)
        {
            fireRate.text = halfHp ? (rec.level / 2).ToString(CultureInfo.InvariantCulture) : rec.fireRatePerLv.ToString(CultureInfo.InvariantCulture);
        }
    }
}
