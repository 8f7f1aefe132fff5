namespace Trellique.Dressing;

using System.Numerics;
using Trellique.Engine;
using Trellique.Ui;

/// <summary>
/// The item strip's cell: a white card with the item's thumbnail, and at its foot the lock badge
/// (video icon and "Watch", or coin icon and price). The cell fills the strip's height; the list view
/// sets its length along the strip. The worn item's card turns into the selected card art.
/// </summary>
public static class ItemCellTemplate
{
    public static readonly Template Template = new("ItemCell", Build);

    const float Inset = 18, BadgeHeight = 54, BadgeBottom = 8, IconSize = 52;
    // The thumbnail stops just inside the badge's top edge, so a locked item is not half hidden behind its price.
    const float ThumbBottom = BadgeBottom + BadgeHeight - 12;

    static GameObject Build(Transform? parent)
    {
        var cell = new GameObject("ItemCell", parent);
        cell.SetActive(false);
        var t = cell.transform;
        t.anchorMin = new Vector2(0, 0);
        t.anchorMax = new Vector2(0, 1);
        t.pivot = new Vector2(0, 0.5f);
        t.sizeDelta = new Vector2(220, -12);

        var card = cell.Picture(UiArt.Card, raycast: true);
        card.Shaded(6);
        var button = cell.AddComponent<Button>();
        button.targetGraphic = card;
        var listener = cell.AddComponent<ItemClickListner>();
        button.onClick.AddListener(listener, nameof(ItemClickListner.ApplySelectedItemToModel));
        cell.AddComponent<ItemCellLook>().card = card;

        var thumb = new GameObject("Thumb", t);
        thumb.transform.Stretch();
        thumb.transform.offsetMin = new Vector2(Inset, ThumbBottom);
        thumb.transform.offsetMax = new Vector2(-Inset, -Inset);
        var thumImage = thumb.AddComponent<Image>();
        thumImage.raycastTarget = false;
        thumImage.preserveAspect = true;
        // A soft plum rim round the garment's outline, so a white piece still stands out on the white card.
        var rim = thumb.AddComponent<Outline>();
        rim.effectColor = new Color(0.42f, 0.2f, 0.5f, 0.4f);
        rim.effectDistance = new Vector2(2, -2);

        var badge = new GameObject("PriceTag", t);
        var bt = badge.transform;
        bt.anchorMin = new Vector2(0.06f, 0);
        bt.anchorMax = new Vector2(0.94f, 0);
        bt.pivot = new Vector2(0.5f, 0);
        bt.anchoredPosition = new Vector2(0, BadgeBottom);
        bt.sizeDelta = new Vector2(0, BadgeHeight);
        badge.Picture(UiArt.Badge).Shaded(3);

        // The label holds its icon, which sits just left of the text.
        var label = new GameObject("PriceText", bt);
        label.transform.Stretch();
        label.transform.offsetMin = new Vector2(IconSize - 4, 0);
        label.transform.offsetMax = new Vector2(-8, -2);
        var priceText = label.AddComponent<Text>();
        priceText.font = FontStyle.Bold;
        priceText.fontSize = 32;
        priceText.color = Color.white;
        priceText.alignment = TextAnchor.MiddleCenter;
        priceText.horizontalOverflow = HorizontalWrapMode.Overflow;
        priceText.Shaded(2);

        var icon = new GameObject("Icon", label.transform);
        var it = icon.transform;
        it.anchorMin = it.anchorMax = new Vector2(0, 0.5f);
        it.pivot = new Vector2(1, 0.5f);
        it.anchoredPosition = new Vector2(0, 1);
        it.sizeDelta = new Vector2(IconSize, IconSize);
        var iconImage = icon.AddComponent<Image>();
        iconImage.raycastTarget = false;
        iconImage.preserveAspect = true;
        badge.SetActive(false);

        listener.thumImage = thumImage;
        listener.thisButton = button;
        listener.priceTag = badge;
        listener.priceText = priceText;
        listener.priceIcon = iconImage;
        cell.SetActive(true);
        return cell;
    }
}

/// <summary>Shows the selected card art while the cell carries the selection outline.</summary>
public sealed class ItemCellLook : Behaviour
{
    public Image card = null!;
    Sprite? normal, selected;

    void Awake()
    {
        normal = Resources.Load<Sprite>(UiArt.Card);
        selected = Resources.Load<Sprite>(UiArt.CardSelected);
    }

    void LateUpdate()
    {
        var outline = GetComponent<Outline>();
        card.sprite = outline != null && outline.enabled ? selected : normal;
    }
}
