using System.Numerics;
using Horda.Platform.UI;

namespace Horda.Platform.Tests.UI;

/// <summary>A runtime with one screen-space canvas and a pointer to play with, one frame per move.</summary>
internal sealed class UIScene
{
    public UIScene(int width = 1280, int height = 720)
    {
        rt.screen.SetSize(width, height);
        canvas = UIBuild.Canvas("Canvas");
        rt.Add(canvas.gameObject);
    }

    public Runtime rt { get; } = new(new RuntimeOptions { rethrowExceptions = true });

    public Canvas canvas { get; }

    public Transform root => canvas.transform;

    public EventSystem events => rt.System(r => new EventSystem(r));

    /// <summary>Sets the pointer and runs one frame.</summary>
    public void Pointer(float x, float y, bool down)
    {
        rt.input.SetPointer(new Vector2(x, y), down);
        rt.Step(1f / 60f);
    }

    public void Click(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }

    /// <summary>A button whose clicks are counted in <paramref name="clicks"/> under its name.</summary>
    public Button CountingButton(string name, Vector2 position, Vector2 size, List<string> clicks, Transform? parent = null) =>
        UIBuild.Button(parent ?? root, name, new Vector2(0f, 0f), size, position, () => clicks.Add(name));
}

/// <summary>Writes every pointer callback it hears as "name:Event" into a shared log.</summary>
internal sealed class PointerRecorder : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> log { get; set; } = new();

    public List<PointerEventData> dragEvents { get; } = new();

    public void OnPointerDown(PointerEventData e) => log.Add($"{name}:Down");

    public void OnPointerUp(PointerEventData e) => log.Add($"{name}:Up");

    public void OnPointerClick(PointerEventData e) => log.Add($"{name}:Click");

    public void OnPointerEnter(PointerEventData e) => log.Add($"{name}:Enter");

    public void OnPointerExit(PointerEventData e) => log.Add($"{name}:Exit");

    public void OnBeginDrag(PointerEventData e) => log.Add($"{name}:BeginDrag@{e.position.X:0},{e.position.Y:0}");

    public void OnDrag(PointerEventData e) => log.Add($"{name}:Drag@{e.position.X:0},{e.position.Y:0} d{e.delta.X:0},{e.delta.Y:0}");

    public void OnEndDrag(PointerEventData e) => log.Add($"{name}:EndDrag@{e.position.X:0},{e.position.Y:0}");
}
