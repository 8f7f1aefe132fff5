/*
 * Checks the button, slider and dropdown, plus the destruction of a component, by sending input to
 * a scene and reading back events, layout and the tints of drawn quads. Each test builds its own
 * control on the scene's canvas. Where a result appears only in a finished frame, such as a tint
 * or a destroyed component, a scene.Step has to come before the check.
 */
using System.Numerics;

namespace Trellique.Engine.Tests;

public class ControlTests
{
    readonly TestScene scene = new();

    public interface IHost
    {
        void Play();
    }

    sealed class Host : Behaviour, IHost
    {
        public int plays;
        public void Play() => plays++;
    }

    // A lower layer binds a click to an interface it declares; the component implementing it is found at click time.
    [Fact]
    public void A_click_bound_by_interface_calls_the_component_that_implements_it()
    {
        var go = TestScene.Box("Ok", scene.Canvas(), 0, 0, 200, 100);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        // No object implements IHost yet, so the first tap passes without a call and the listener
        // stays bound. That tap isn't replayed later: once Host exists, two more taps give exactly
        // two plays.
        button.onClick.AddListener<IHost>(nameof(IHost.Play));
        scene.Tap(new Vector2(100, 50));
        Assert.Equal("Play", Assert.Single(button.onClick.Listeners).Method);

        var host = new GameObject("Host").AddComponent<Host>();
        scene.Tap(new Vector2(100, 50));
        scene.Tap(new Vector2(100, 50));
        Assert.Equal(2, host.plays);
    }

    [Fact]
    public void A_slider_clamps_rounds_and_stretches_its_fill_to_the_value()
    {
        var go = TestScene.Box("Approval", scene.Canvas(), 0, 0, 1000, 50);
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        var fill = new GameObject("Fill", go.transform).transform;
        // With anchorMin and sizeDelta at zero, the fill's width depends on anchorMax.X alone:
        // 0.73 of a 1000 px slider is 730 px.
        fill.anchorMin = Vector2.Zero; fill.sizeDelta = Vector2.Zero;
        slider.fillRect = fill;
        slider.maxValue = 100;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);

        slider.value = 73;
        Assert.Equal(0.73f, fill.anchorMax.X, 4);
        Assert.Equal(730, fill.GetScreenRect().width, 2);
        slider.value = 150;
        slider.wholeNumbers = true;
        slider.value = 41.6f;
        slider.SetValueWithoutNotify(10);
        // 150 is clamped to the maximum of 100 and 41.6 is rounded to 42. SetValueWithoutNotify
        // changes the value but adds no entry.
        Assert.Equal([73f, 100f, 42f], changes);

        // A tap 250 px along a 1000 px control picks a quarter of the range 0 to 100.
        scene.Tap(new Vector2(250, 25));
        Assert.Equal(25, slider.value);
    }

    [Fact]
    public void A_button_tints_while_pressed_and_greys_when_not_interactable()
    {
        var go = TestScene.Box("B", scene.Canvas(), 0, 0, 100, 100);
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        scene.Loop.Input.PointerDown(new(50, 50));
        scene.Step();
        // Single also requires that the image is the one quad drawn, so the tint can't come from
        // anything else.
        Assert.Equal(button.pressedColor, scene.Renderer.Quads.Single().tint);
        scene.Loop.Input.PointerUp(new(50, 50));
        scene.Step();
        Assert.Equal(Color.white, scene.Renderer.Quads.Single().tint);
        button.interactable = false;
        scene.Step();
        Assert.Equal(button.disabledColor, scene.Renderer.Quads.Single().tint);
        // The test never assigns targetGraphic; the button took the Image on its own object.
        Assert.Same(image, button.targetGraphic);
    }

    [Fact]
    public void A_dropdown_opens_its_list_and_a_choice_sets_the_value()
    {
        var canvas = scene.Canvas();
        var go = TestScene.Box("Language", canvas, 100, 100, 400, 80);
        go.AddComponent<Image>();
        var caption = new GameObject("Caption", go.transform).AddComponent<Text>();
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.AddOptions(["English", "עברית", "Español"]);
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        // Adding options fills the caption with the first one, before the player has chosen
        // anything.
        Assert.Equal("English", caption.text);

        scene.Tap(new(300, 140));
        Assert.True(dropdown.IsExpanded);
        // Options hang below the control, 90 px each: the third is at y 360..450.
        scene.Tap(new(300, 400));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], chosen);
        Assert.Equal("Español", caption.text);

        scene.Tap(new(300, 140));
        // A tap far outside the list closes it without a choice, so chosen gains no entry.
        scene.Tap(new(900, 1800));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], chosen);
    }

    [Fact]
    public void A_destroyed_component_reads_as_none_and_leaves_its_object()
    {
        var go = new GameObject("G");
        var group = go.AddComponent<CanvasGroup>();
        EngineObject.Destroy(group);
        // Destroy takes effect later in the frame, so until the next Step the component can still
        // be found on its object.
        Assert.True(go.GetComponent<CanvasGroup>() == group);
        scene.Step();
        // The variable still holds a reference; the engine's == makes a destroyed object compare
        // equal to null, which a plain reference test would not do.
        Assert.True(group == null);
        Assert.Null(go.GetComponent<CanvasGroup>());
        Assert.True(EngineObject.IsAlive(go));
    }
}
