using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The wardrobe's resources: a picture of every cloth, "Icons/" + its name, taken from a figure that is never shown, when the picture is first shown.</summary>
public static class WardrobeContent
{
    public const int IconSize = 192;

    public static void RegisterIcons()
    {
        if (ObjectPictures.Painter == null)
        {
            // Nothing to paint with: the same names and sizes, without pixels.
            foreach (var d in ClothCatalog.All) Resources.Register("Icons/" + d.Id, new Sprite("Icons/" + d.Id, IconSize, IconSize));
            return;
        }
        var figure = FriendlyCharacter.Build("Icon Figure", outfit: [], asTemplate: true);
        var view = Rotation.Euler(12f, -24f, 0f);
        foreach (var cloth in figure.GetComponentsInChildren<Cloth>(includeInactive: true))
        {
            var name = cloth.SceneObject.Name;
            var angle = cloth.BodyPart == BodyPart.Cape ? Rotation.Euler(14f, 200f, 0f) : view;
            // Painted when first shown (the shop, the calendar): the home screen needs none of them.
            Resources.Register("Icons/" + name, ObjectPictures.TakeLater("Icons/" + name, cloth.SceneObject, IconSize, angle));
        }
    }
}
