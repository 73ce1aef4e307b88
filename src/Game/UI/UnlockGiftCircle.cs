using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Tarnwick;

/// <summary>One step marker of the gift progress: the marker still to be reached, or the one reached.</summary>
public sealed class UnlockGiftCircle : Behaviour
{
    public GameObject? nextStage;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the game's design names it.")]
    public GameObject? Complete;

    /// <summary>The marker's step number.</summary>
    public int id;

    public void ShowComplete()
    {
        Complete?.SetActive(true);
        nextStage?.SetActive(false);
    }

    public void ShowNext()
    {
        Complete?.SetActive(false);
        nextStage?.SetActive(true);
    }

    /// <summary>Still to come when <paramref name="lv"/> is not 0 and below the marker's step; reached otherwise.</summary>
    public void Init(int lv)
    {
        if (lv != 0 && lv < id)
        {
            ShowNext();
        }
        else
        {
            ShowComplete();
        }
    }
}
