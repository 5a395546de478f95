/*
 * Builds the spin screen: title, wheel, pin, result card and spin button, then a RollPresenter
 * wired to them. BuildRoulette calls BuildSpinScreen after filling the shared artwork fields,
 * because the frame is read from _wheelFrame while the sectors and pin come as arguments. The
 * widgets are made first, so the presenter can be handed finished references, and a press of the
 * button then goes to it. SectorTemplate makes the two sector prefabs, ordinary and fants, that
 * the presenter receives.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using RollSystem;
using RollSystem.Art;
using RollSystem.UI;

namespace PartyRandomizers.Scenes;

public static partial class MainSceneBuilder
{
    /// <summary>Where the wheel sits on the spin screen, as a fraction of the screen's height.</summary>
    const float WheelHeightFraction = 0.56f;

    /// <summary>
    /// The presenter it returns lives under ctx.Managers, not under root, so ctx.Managers must be
    /// set. Later siblings draw over earlier ones, so reordering the blocks changes what covers
    /// what.
    /// </summary>
    static RollPresenter BuildSpinScreen(MainSceneContext ctx, RectTransform root, SectorArtwork.Set art, Sprite pin)
    {
        var title = RouletteUi.Text(RouletteUi.TopBand("Title", root, 24, 96, 36), "", RouletteTheme.TitleSize, bold: true);
        title.Wrap = true;

        var wheelRadius = SectorArtwork.WheelRadiusUnits;
        var area = RouletteUi.Rect("WheelArea", root);
        area.AnchorMin = area.AnchorMax = new Vector2(0.5f, WheelHeightFraction);
        area.SizeDelta = new Vector2(2 * wheelRadius + 80, 2 * wheelRadius + 80);

        var frame = _wheelFrame!;
        // The artwork is measured in pixels and the screen in units. One factor for both sides
        // keeps the frame's rim on the sectors' edge: with a 300-unit radius drawn at 600 px, a
        // 1300 px frame becomes 650 units wide.
        var frameScale = wheelRadius / SectorArtwork.RadiusPx;
        var frameImage = RouletteUi.Place("Frame", area, new(0.5f, 0.5f), Vector2.Zero, new(frame.Rect.Width * frameScale, frame.Rect.Height * frameScale)).GameObject.AddComponent<PrescaledImage>();
        frameImage.Sprite = frame;
        frameImage.RaycastTarget = false;

        // The reference direction of the sectors is the mount's +x; turning the mount a quarter puts it under the pin at the top.
        var mount = RouletteUi.Place("Mount", area, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        mount.LocalEulerAngles = new Vector3(0, 0, 90);
        // The quarter turn stays on the parent, so this rect's own angle starts at zero and can
        // change without losing the offset.
        var center = RouletteUi.Place("RouletteCenter", mount, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // A turning wheel is drawn from one cached picture of its sectors instead of one rotated image per sector.
        var sectorsCache = center.GameObject.AddComponent<RenderCache>();
        // A square centred on the wheel that reaches 24 units past the radius on each side;
        // anything drawn further out falls outside the captured area.
        sectorsCache.CaptureRect = new Engine.Rect(-wheelRadius - 24, -wheelRadius - 24, 2 * wheelRadius + 48, 2 * wheelRadius + 48);
        sectorsCache.Oval = true;

        // Made after the mount and outside it, so the hub covers the sectors' inner tips and does
        // not turn with them.
        RouletteUi.Circle(RouletteUi.Place("Hub", area, new(0.5f, 0.5f), Vector2.Zero, new(92, 92)), RouletteTheme.WheelRing, RouletteTheme.WheelRingTop, shadow: 8);
        RouletteUi.Circle(RouletteUi.Place("HubCap", area, new(0.5f, 0.5f), Vector2.Zero, new(46, 46)), RouletteTheme.WheelBody);
        // The pivot is 22% up the 90-unit height and sits 4 units beyond the rim, so the pin's box
        // begins 19.8 units lower, about 16 units inside the wheel.
        var pinRect = RouletteUi.Place("Pin", area, new(0.5f, 0.5f), new(0, wheelRadius + 4), new(72, 90), pivot: new Vector2(0.5f, 0.22f));
        var pinImage = pinRect.GameObject.AddComponent<Image>();
        pinImage.Sprite = pin;
        pinImage.Color = RouletteTheme.Accent;
        pinImage.RaycastTarget = false;

        var resultCard = RouletteUi.BottomBand("ResultCard", root, 190, 150, 40);
        RouletteUi.Panel(resultCard, RouletteTheme.Card.WithAlpha(0.85f), top: RouletteTheme.CardTop.WithAlpha(0.85f));
        // The hint and the result fill the same box of the card, so only one should show at a
        // time; hintSwitch gets both for that.
        var hint = RouletteTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("Hint", resultCard, 24, 12, 24, 12), "", RouletteTheme.SmallSize, color: RouletteTheme.TextMuted), "RollSpinHint");
        hint.Wrap = true;
        var result = RouletteUi.Text(RouletteUi.Stretch("Result", resultCard, 24, 12, 24, 12), "", 40, bold: true);
        result.Wrap = true;
        var hintSwitch = result.GameObject.AddComponent<ResultHintSwitch>();

        var spin = RouletteUi.Button(RouletteUi.Place("SpinButton", root, new(0.5f, 0f), new(0, 108), new(440, 104)), "", RouletteTheme.Accent, RouletteTheme.AccentTop, radius: 52);
        spin.DisabledColor = Theme.TintDisabled;
        RouletteTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("Caption", spin.RectTransform, 12, 4, 12, 4), "", 44, bold: true), "RollSpin");

        var holder = new GameObject("RollSystem");
        holder.Transform.SetParent(ctx.Managers!.Transform);
        var presenter = holder.AddComponent<RollPresenter>();
        holder.AddComponent<RollStarter>();
        presenter.m_RouletteCenter = center;
        presenter.m_RoulettePrefabDefault = SectorTemplate("SectorDefault", fants: false);
        presenter.m_RoulettePrefabFants = SectorTemplate("SectorFants", fants: true);
        presenter.m_RollName = title;
        presenter.m_VariantText = result;
        presenter._rollContainer = root.GameObject;
        presenter.m_RollPartSprites = art.Sectors;
        presenter.m_WinPartSprites = art.Highlights;
        presenter.m_SpinButton = spin;
        // Bound only here because the switch needs the presenter, which did not exist when the
        // component was added.
        hintSwitch.Bind(result, hint, presenter);
        spin.OnClick.AddListener(presenter.PinButtonClick);
        BuildSpinExtras(ctx, root, presenter);
        AddSpinCelebration(presenter, root, pinRect);
        return presenter;
    }

    /// <summary>A dormant sector template: image, highlight and text laid along the +x direction from the wheel centre.</summary>
    static GameObject SectorTemplate(string name, bool fants)
    {
        var go = GameObject.CreateUI(name);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(SectorArtwork.PivotX, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        var part = go.AddComponent<RoulettePartScript>();
        var image = RouletteUi.Stretch("Image", rt).GameObject.AddComponent<PrescaledImage>();
        image.RaycastTarget = false;
        var win = RouletteUi.Stretch("Highlight", rt).GameObject.AddComponent<PrescaledImage>();
        win.RaycastTarget = false;

        // Text runs outward along the sector's middle; its box is a fixed share of the sector, so it fits every count.
        float r = SectorArtwork.RadiusPx, m = SectorArtwork.MarginPx, w = SectorArtwork.TextureWidth;
        var textRect = RouletteUi.Rect("Text", rt);
        // Shares of the radius measured from the wheel's centre, which lies m pixels into the
        // texture. With r = 100, m = 10 and w = 120, an ordinary label runs from 36/120 = 0.3 to
        // 100/120 = 0.83 of the width; a fants label starts further out.
        var inner = fants ? 0.42f : 0.26f;
        textRect.AnchorMin = new Vector2((m + inner * r) / w, 0.5f - 0.13f);
        textRect.AnchorMax = new Vector2((m + 0.9f * r) / w, 0.5f + 0.13f);
        textRect.SizeDelta = Vector2.Zero;
        var label = RouletteUi.Text(textRect, "", fants ? 44 : 30, bold: true);
        label.Wrap = true;
        label.MinFontSize = 12;
        label.Alignment = fants ? TextAnchor.MiddleCenter : TextAnchor.MiddleRight;

        part.m_Image = image;
        part.m_WinSprite = win;
        part.m_VariantText = label;
        return go;
    }
}
