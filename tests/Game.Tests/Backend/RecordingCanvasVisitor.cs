using Engine.UI;

namespace Game.Tests.Backend;

/// <summary>Writes down each graphic it is handed (name, draw colour's opacity, group opacity) and each mask entered and left.</summary>
internal readonly struct RecordingCanvasVisitor(List<string> lines, Func<RectMask2D, bool> enterMask) : ICanvasVisitor
{
    public void VisitGraphic(Graphic graphic, UiGroupState groups)
    {
        graphic.painterState ??= new object();
        lines.Add(FormattableString.Invariant($"{graphic.name} {graphic.drawColor.a:0.##} {groups.alpha:0.##}"));
    }

    public bool EnterMask(RectMask2D mask)
    {
        bool enter = enterMask(mask);
        lines.Add((enter ? "mask " : "skip ") + mask.name);
        return enter;
    }

    public void ExitMask(RectMask2D mask) => lines.Add("end " + mask.name);
}
