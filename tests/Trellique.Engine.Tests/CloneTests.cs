/*
 * Checks what EngineObject.Instantiate makes of an object tree. References that point into the
 * tree must lead to the copied counterparts, while references to outside objects and the sprite
 * stay shared. Holder carries such fields and also records its calls and what Awake saw, so the
 * tests can tell copy and original apart.
 */
namespace Trellique.Engine.Tests;

public class CloneTests
{
    readonly TestScene scene = new();

    sealed class Holder : Behaviour
    {
        public Image? icon;
        public GameObject? outside;
        public List<Image> slots = [];
        public string label = "";
        public readonly List<string> calls = [];
        public bool awokeWithIcon;
        /// <summary>
        /// Records whether the reference was there when Awake ran; a copy woken before its fields
        /// were filled would leave this false.
        /// </summary>
        void Awake() => awokeWithIcon = icon is not null;
        public void Pick(string what) => calls.Add(what);
    }

    [Fact]
    public void A_copy_points_inside_itself_shares_what_is_outside_and_wakes_after_its_fields_are_set()
    {
        var canvas = scene.Canvas();
        var outside = new GameObject("Elsewhere");
        var original = TestScene.Box("Button", canvas, 0, 0, 200, 100);
        var sprite = Sprite.Whole(Texture.FromPixels(4, 4));
        var holder = original.AddComponent<Holder>();
        var icon = new GameObject("Icon", original.transform).AddComponent<Image>();
        icon.sprite = sprite;
        original.AddComponent<Image>();
        holder.icon = icon;
        holder.outside = outside;
        holder.slots.Add(icon);
        holder.label = "top3";
        original.AddComponent<Button>().onClick.AddListener(holder, nameof(Holder.Pick), "copy");

        // Cloning through a component copies its whole object and returns the matching component
        // on the copy.
        var copy = EngineObject.Instantiate(holder, canvas);
        Assert.Equal("Button(Clone)", copy.name);
        Assert.Same(canvas, copy.transform.parent);
        Assert.NotSame(holder, copy);
        var copiedIcon = copy.transform.Find("Icon")!.gameObject.GetComponent<Image>();
        Assert.Same(copiedIcon, copy.icon);
        Assert.Same(copiedIcon, copy.slots.Single());
        Assert.NotSame(holder.slots, copy.slots);
        Assert.Same(sprite, copiedIcon!.sprite);
        Assert.Same(outside, copy.outside);
        Assert.Equal("top3", copy.label);
        Assert.True(copy.awokeWithIcon);

        // Anchored y points up, so -300 moves the copy down to 300..400, clear of the original at
        // 0..100, and the tap at y 350 can reach the copy alone.
        copy.transform.anchoredPosition = new(0, -300);
        scene.Step();
        scene.Tap(new(100, 350));
        Assert.Equal(["copy"], copy.calls);
        Assert.Empty(holder.calls);
        // The listener keeps its method and argument, but its target is now the copied Holder.
        Assert.Equal(["Pick(copy)"], copy.GetComponent<Button>()!.onClick.Listeners.Select(l => l.ToString()));
    }

    [Fact]
    public void A_copy_keeps_inactive_children_inactive()
    {
        var original = new GameObject("Model");
        var hidden = new GameObject("Undergarment", original.transform);
        // Hidden before cloning, so the copy must carry over the child's own active flag while its
        // root stays active.
        hidden.SetActive(false);
        var copy = EngineObject.Instantiate(original);
        Assert.False(copy.transform.Find("Undergarment")!.gameObject.activeSelf);
        Assert.True(copy.activeSelf);
    }
}
