using Engine.UI;

namespace Engine.Raylib;

/// <summary>Hands a canvas's graphics and masks, in drawing order, to the paint context.</summary>
internal readonly struct UiPaintVisitor(UiPaintContext context) : ICanvasVisitor
{
    public void VisitGraphic(Graphic graphic, UiGroupState groups) => context.DrawGraphic(graphic, groups.alpha);

    public bool EnterMask(RectMask2D mask) => context.PushMask(mask);

    public void ExitMask(RectMask2D mask) => context.PopMask();
}
