using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The home screen's picture of the playable figure, which lives with the shop across reloads: it is
/// looked up when shown (without making a shop when there is none yet).
/// </summary>
public sealed class HomeFigureView : Component
{
    protected override void OnActivate() => Resolve();
    protected override void OnStart() => Resolve();

    private void Resolve()
    {
        var view = GetComponent<ObjectView>();
        if (view == null || (view.Target != null && Engine.Alive(view.Target))) return;
        var figure = Engine.FindFirst<ShopManager>()?.PlayerClothManager;
        if (figure == null || !Engine.Alive(figure)) return;
        view.Target = figure.SceneObject;
        // Framed for any outfit, so that clothes chosen in the shop later are not cut off.
        view.FittedBounds = OutfitFrame.Around(figure.Transform.Position);
    }
}
