using System.Numerics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.UI;

/// <summary>
/// Builds panel objects at run time or in a scene builder. Each helper creates one object with
/// a <see cref="UiRect"/> (anchors and pivot at the centre unless said otherwise) and the named
/// component, under the given parent, and returns the component; in a running scene it is live
/// at once. Sizes are in canvas units.
/// </summary>
public static class UiFactory
{
    /// <summary>A root object with a <see cref="Canvas"/> of <paramref name="sortingOrder"/> and a rectangle covering the whole canvas.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortingOrder = 0)
    {
        var created = scene.Create(name);
        created.AddComponent<UiRect>().FillParent();
        return created.AddComponent(new Canvas { SortingOrder = sortingOrder });
    }

    /// <summary>An image of <paramref name="size"/> at the centre of <paramref name="parent"/>; opaque white unless <paramref name="colour"/> is given.</summary>
    public static UiImage CreateImage(SceneObject parent, string name, Vector2 size, Vector4? colour = null)
    {
        var created = parent.CreateChild(name);
        created.AddComponent(new UiRect { SizeDelta = size });
        return created.AddComponent(new UiImage { Colour = colour ?? Vector4.One });
    }

    /// <summary>A label at the centre of <paramref name="parent"/>, its rectangle sized to the text's preferred size.</summary>
    public static Label CreateLabel(SceneObject parent, string name, string text, float fontSize = 14f)
    {
        var created = parent.CreateChild(name);
        var rect = created.AddComponent<UiRect>();
        var label = created.AddComponent(new Label { Text = text, FontSize = fontSize });
        rect.SizeDelta = label.PreferredSize;
        return label;
    }

    /// <summary>
    /// A button of <paramref name="size"/> at the centre of <paramref name="parent"/>, with an
    /// opaque white image and, when <paramref name="text"/> is given, a child label "Text"
    /// filling it.
    /// </summary>
    public static Button CreateButton(SceneObject parent, string name, Vector2 size, string? text = null, float fontSize = 14f)
    {
        var created = parent.CreateChild(name);
        created.AddComponent(new UiRect { SizeDelta = size });
        created.AddComponent<UiImage>();
        var button = created.AddComponent<Button>();
        if (text is not null)
        {
            var caption = created.CreateChild("Text");
            caption.AddComponent<UiRect>().FillParent();
            caption.AddComponent(new Label { Text = text, FontSize = fontSize });
        }
        return button;
    }
}
