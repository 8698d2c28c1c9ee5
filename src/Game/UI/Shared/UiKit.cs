// Small builders for the screens' pieces (rectangles, labels, buttons with their shadow and press
// feedback, icons), so that the layout code reads as a list of what is on each screen.
using Game.Core;
using System.Numerics;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.Shared;

/// <summary>
/// Builds screen pieces as child objects with a RectTransform, and returns the component or object
/// so that the caller can adjust or link it. Node is the base of the builders: the others add an
/// image, label, button or panel to what it or Stretched made. Pieces are built at their portrait
/// place, and Landscape then records a second place beside it without moving anything. ScreenFit
/// gathers those places and the labels' font sizes once, at its first fit, so both must be in place
/// by then.
/// </summary>
public static class UiKit
{
    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name) { Layer = GameLayers.Ui };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors sit on one point, so position is the offset of the pivot from that point
        // and size does not depend on the parent.
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    public static GameObject Stretched(GameObject parent, string name)
    {
        // The centre anchor and zero size are only a start; Stretch replaces them with the
        // parent's whole rect.
        var go = Node(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        go.GetComponent<RectTransform>()!.Stretch();
        return go;
    }

    public static Image Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius = 0f, bool raycast = false)
    {
        var image = Node(parent, name, anchor, position, size).AddComponent<Image>();
        image.color = color;
        // A radius of 0 gives square corners; any positive one switches to the rounded shape.
        image.shape = radius > 0f ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        image.cornerRadius = radius;
        // Off by default, so a decorative box does not take taps meant for something behind it.
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Fill(GameObject parent, string name, Color color, bool blocks)
    {
        var image = Stretched(parent, name).AddComponent<Image>();
        image.shape = ImageShape.Rectangle;
        image.color = color;
        image.raycastTarget = blocks;
        return image;
    }

    /// <summary>A fill over the whole window, beyond the screens' column (dims, backdrops).</summary>
    public static Image Cover(GameObject parent, string name, Color color, bool blocks)
    {
        var image = Fill(parent, name, color, blocks);
        // Stretching alone reaches only the parent's edges, and in an upright window ScreenFit
        // holds the column to its reference size.
        image.RectTransform.fillScreen = true;
        return image;
    }

    public static Label Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, Color? outline = null, float outlineWidth = 0f)
    {
        var label = Node(parent, name, anchor, position, size).AddComponent<Label>();
        label.text = text;
        // This is the size at 100 % text; ScreenFit multiplies it, so 80 becomes 100 at 125 %.
        label.fontSize = fontSize;
        label.color = color;
        label.outlineColor = outline ?? Color.Black;
        // With the default width of 0 the outline colour, black when none is given, has no effect.
        label.outlineWidth = outlineWidth;
        label.raycastTarget = false;
        return label;
    }

    public static Image Icon(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Node(parent, name, anchor, position, size).AddComponent<Image>();
        image.shape = ImageShape.Sprite;
        image.sprite = sprite;
        image.color = color;
        // The icon lets taps through, so inside a button they reach the face, which is the raycast
        // target.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a drop shadow and a bold outlined caption.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Color shadow, Color outline, float fontSize = 80f)
    {
        var face = Node(parent, name, anchor, position, size).AddComponent<Image>();
        face.color = color;
        face.shape = ImageShape.RoundedRectangle;
        // Half the shorter side rounds the ends fully: a 400 by 140 button gets a radius of 70.
        face.cornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        face.shadowColor = shadow;
        face.shadowOffset = new Vector2(0, -14);
        face.raycastTarget = true;
        var button = AddButton(face.GameObject);
        button.targetGraphic = face;
        // An empty caption adds no label. Otherwise the label is 60 narrower and 20 lower than the
        // face, so 400 by 140 leaves 340 by 120. Landscape finds it by the name "Caption", so the
        // two must agree.
        if (caption.Length > 0)
            Text(face.GameObject, "Caption", caption, new Vector2(0.5f, 0.5f), new Vector2(0, 4), size - new Vector2(60, 20),
                fontSize, Color.White, outline, 6f);
        return button;
    }

    /// <summary>A button that clicks audibly, as every button of the game does.</summary>
    public static Button AddButton(GameObject go)
    {
        var button = go.AddComponent<Button>();
        // Button and IconButton both come through here; a Button component added directly would
        // not get this sound.
        button.pressSound = GameSounds.Tap;
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float diameter,
        Color color, Color iconColor, Color shadow)
    {
        var face = Node(parent, name, anchor, position, new Vector2(diameter, diameter)).AddComponent<Image>();
        face.color = color;
        face.shape = ImageShape.Circle;
        face.shadowColor = shadow;
        face.shadowOffset = new Vector2(0, -10);
        face.raycastTarget = true;
        var button = AddButton(face.GameObject);
        button.targetGraphic = face;
        // The icon takes 60 % of the diameter: 60 across on a button of 100.
        Icon(face.GameObject, "Icon", sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter * 0.6f, diameter * 0.6f), iconColor);
        return button;
    }

    public static T Panel<T>(GameObject root, string name) where T : UIPanel, new()
    {
        var go = Stretched(root, name);
        // The panel must be added before the group is fetched: the CanvasGroup comes with it,
        // through the RequireComponent on UIPanel.
        var panel = go.AddComponent<T>();
        // Every screen rests hidden until something shows it: invisible, taking no taps.
        var group = go.GetComponent<CanvasGroup>()!;
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        return panel;
    }

    /// <summary>Where the block goes in a window wider than tall (its size unchanged unless given); it keeps
    /// the place it was built with in an upright window.</summary>
    public static T Landscape<T>(T part, Vector2 anchor, Vector2 position, Vector2? size = null, Vector2? pivot = null) where T : Component
    {
        // Returns the part itself, so the call can wrap a builder call in one expression.
        Landscape(part.GameObject, anchor, position, size, pivot);
        return part;
    }

    public static GameObject Landscape(GameObject go, Vector2 anchor, Vector2 position, Vector2? size = null, Vector2? pivot = null)
    {
        var rect = go.GetComponent<RectTransform>()!;
        var place = go.GetComponent<LandscapePlace>() ?? go.AddComponent<LandscapePlace>();
        // Reads the rect as it stands now, so call this while the block is still at its portrait
        // place; after a switch to landscape it would record the wide place as the upright one.
        place.portrait = Placement.Of(rect);
        // A second call on the same block reuses its LandscapePlace and overwrites both places.
        place.landscape = Placement.At(anchor, position, size ?? rect.sizeDelta, pivot ?? rect.pivot);
        // A button's caption keeps its margin inside the button.
        if (size is { } newSize && go.GetComponent<Button>() != null && go.Transform.Children.FirstOrDefault(c => c.GameObject.Name == "Caption") is { } caption)
        {
            var captionRect = caption.GameObject.GetComponent<RectTransform>()!;
            // The caption grows by as much as the button: from 400 by 140 to 600 by 160, a 340 by
            // 120 caption becomes 540 by 140. The button's rect still has its old size here, since
            // nothing has been applied. The caption has no Button of its own, so the recursion
            // ends after this one step.
            Landscape(caption.GameObject, captionRect.anchorMin, captionRect.anchoredPosition, captionRect.sizeDelta + newSize - rect.sizeDelta);
        }
        return go;
    }

    /// <summary>
    /// Anchors are fractions of the parent's rect, x from left to right and y from bottom to top,
    /// so a block hung from Top needs a negative y to move down into view.
    /// </summary>
    public static Vector2 Top => new(0.5f, 1f);
    public static Vector2 Bottom => new(0.5f, 0f);
    public static Vector2 Center => new(0.5f, 0.5f);
    public static Vector2 TopLeft => new(0f, 1f);
    public static Vector2 TopRight => new(1f, 1f);
    public static Vector2 BottomLeft => new(0f, 0f);
    public static Vector2 BottomRight => new(1f, 0f);
    public static Vector2 Left => new(0f, 0.5f);
    public static Vector2 Right => new(1f, 0.5f);
}
