// A small UI fixture: an engine with scripted input and the event system, a canvas at a chosen screen
// size, helpers to add rect objects, images and buttons, and to touch the screen frame by frame.
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

internal sealed class UiScene
{
    public readonly Engine Engine = new() { RethrowCallbackErrors = true };
    public readonly ScriptedInput Input = new();
    public readonly UiEventSystem Events;
    public readonly Canvas Canvas;

    public UiScene(float screenWidth = 540f, float screenHeight = 960f, int sortingOrder = 0)
    {
        Engine.InputSource = Input;
        Input.ScreenSize = new Vector2(screenWidth, screenHeight);
        Events = UiEventSystem.Install(Engine);
        Canvas = AddCanvas("Canvas", sortingOrder);
    }

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.ScreenSize = Input.ScreenSize;
        Engine.Scene.Add(go);
        return canvas;
    }

    /// <summary>A child rect centred on its anchor point (canvas units) with the given size.</summary>
    public RectTransform AddRect(string name, Transform? parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? Canvas.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = center;
        rect.sizeDelta = size;
        return rect;
    }

    public Image AddImage(string name, Vector2 center, Vector2 size, Transform? parent = null) =>
        AddRect(name, parent, center, size).GameObject.AddComponent<Image>();

    /// <summary>An image with a button that counts its clicks.</summary>
    public (Button button, Func<int> clicks) AddButton(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var image = AddImage(name, center, size, parent);
        var button = image.GameObject.AddComponent<Button>();
        int count = 0;
        button.onClick.AddListener(() => count++);
        return (button, () => count);
    }

    /// <summary>Canvas units to screen pixels for the fixture's canvas.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => canvasPoint * Canvas.ScaleFactor;

    public void Down(Vector2 canvasPoint)
    {
        Input.PointerPosition = Screen(canvasPoint);
        Input.PointerDown = true;
        Engine.Step();
    }

    public void Up(Vector2 canvasPoint)
    {
        Input.PointerPosition = Screen(canvasPoint);
        Input.PointerDown = false;
        Engine.Step();
    }

    public void Tap(Vector2 canvasPoint)
    {
        Down(canvasPoint);
        Up(canvasPoint);
    }
}
