namespace Engine.UI;

/// <summary>
/// Receives a canvas's graphics in drawing order from <see cref="CanvasWalker"/>. Backend contract: a
/// drawing backend implements it (as a struct) to paint the UI.
/// </summary>
public interface ICanvasVisitor
{
    void VisitGraphic(Graphic graphic, UiGroupState groups);

    /// <summary>Entering the children of a clipping element; false skips them.</summary>
    bool EnterMask(RectMask2D mask);

    void ExitMask(RectMask2D mask);
}
