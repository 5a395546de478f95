/*
 * Registers and builds a sample page that shows the toolkit's widgets in one scrolling list. Build
 * makes the canvas, a fixed header and the list, then appends sections in order from top to
 * bottom; the order of the calls is the order on screen. Section, Row and SwitchRow supply the
 * repeated layout, and the two sprite methods draw their images in code. The widgets have no
 * handlers of their own here, so pressing them changes only their own state.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace PartyRandomizers.Scenes;

public static partial class AppScenes
{
    /// <summary>
    /// Implements a partial method declared in another part of the class. C# drops calls to such a
    /// method when it has no body, so the gallery can be left out of a build without touching the
    /// caller.
    /// </summary>
    static partial void RegisterGallery(Runtime runtime) => runtime.Scenes.Register(Gallery, GalleryScene.Build);
}

/// <summary>Every widget of the toolkit on one scrolling page, in the app's look, for a person to look at.</summary>
public static class GalleryScene
{
    public static void Build(Scene scene)
    {
        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        var root = canvasGo.RectTransform!;
        Ui.Background(root);

        var header = Ui.Create("Header", root);
        header.At(Ui.TopCenter, new Vector2(0, -24), new Vector2(680, 110));
        Ui.Text(header, "Галерея виджетов", AppTheme.FontTitle, bold: true);

        var (scroll, content) = Ui.ScrollList(root, AppTheme.SpaceL, AppTheme.SpaceL, "Page");
        // The inset of 140 keeps the list clear of the header, which ends 24 + 110 = 134 below the
        // top.
        scroll.RectTransform.Stretch(0, 0, 0, 140);

        Section(content, "Кнопки");
        var row = Row(content, 96);
        Ui.PrimaryButton(row, "Крутить!").Preferred(96);
        Ui.SecondaryButton(row, "Отмена").Preferred(96);
        row = Row(content, 96);
        Ui.AccentButton(row, "Правда", AppTheme.Accent).Preferred(96);
        var disabled = Ui.PrimaryButton(row, "Недоступно");
        // Shows the disabled look next to the working buttons.
        disabled.Interactable = false;
        // Without spreading, the icon buttons keep their own width and sit together in the middle
        // instead of being stretched across the row.
        row = Row(content, 88, spread: false);
        Ui.IconButton(row, "+");
        Ui.IconButton(row, "↺");
        Ui.IconButton(row, "★");
        Ui.IconButton(row, "✕");

        Section(content, "Вкладки и переключатели");
        var tabs = Ui.Card(content, AppTheme.SurfaceSunken, AppTheme.RadiusPill, "Tabs").Preferred(88);
        var tabRow = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.Padding = Padding.All(8);
        tabRow.Spacing = 8;
        tabRow.ChildControlHeight = true;
        tabRow.ChildForceExpandHeight = true;
        // The group must exist before the tabs, since each one is created with it. Only the first
        // is switched on.
        var group = tabs.GameObject.AddComponent<ToggleGroup>();
        Ui.Tab(tabs.Transform, "Рулетки", group).IsOn = true;
        Ui.Tab(tabs.Transform, "Игры", group);
        Ui.Tab(tabs.Transform, "Ещё", group);
        SwitchRow(content, "Звук", true);
        SwitchRow(content, "Вибрация", false);

        Section(content, "Поля ввода");
        Ui.Input(content, "Название рулетки").Preferred(AppTheme.InputHeight);
        // The 4 matches the longest value the hint allows: a minus sign and three digits, as in
        // -999.
        var number = Ui.Input(content, "Число от −999 до 999", ContentType.IntegerNumber, 4).Preferred(AppTheme.InputHeight);
        number.Text = "-42";

        Section(content, "Прогресс");
        var bars = Ui.Card(content, name: "Progress").Preferred(200);
        // The call returns an inner part of the bar, so the position and size go to its parent's
        // image, which holds the whole bar.
        Ui.ProgressBar(bars.Transform, 0.72f, AppTheme.Secondary).Transform.Parent!.GetComponent<Image>()!
            .At(Ui.TopCenter, new Vector2(-70, -40), new Vector2(460, 28));
        Ui.ProgressBar(bars.Transform, 0.35f, AppTheme.Accent).Transform.Parent!.GetComponent<Image>()!
            .At(Ui.TopCenter, new Vector2(-70, -100), new Vector2(460, 28));
        // The ring is a filled circle of 128 with a disc of 92 on top, which leaves a band of 18.
        // The fill of 0.66 and the caption are set separately, so change them together.
        var ring = Ui.Panel(bars.Transform, AppTheme.Primary, 0, "Ring").At(Ui.MiddleRight, new Vector2(-36, 0), new Vector2(128, 128));
        ring.Shape = ImageShape.Circle;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.66f;
        // This disc covers the ring's middle and does not cut it out, so its colour has to match
        // the card behind it.
        var hole = Ui.Panel(ring.Transform, AppTheme.Surface, 0, "Hole").At(Ui.Center, Vector2.Zero, new Vector2(92, 92));
        hole.Shape = ImageShape.Circle;
        Ui.Text(hole.Transform, "66%", AppTheme.FontCaption, bold: true);

        Section(content, "Текст");
        var texts = Ui.Card(content, name: "Texts").Preferred(330);
        var col = texts.GameObject.AddComponent<VerticalLayoutGroup>();
        col.Padding = Padding.All(24);
        col.Spacing = 8;
        col.ChildControlHeight = true;
        Ui.Text(texts.Transform, "Крупный заголовок", AppTheme.FontDisplay * 0.8f, AppTheme.Accent, bold: true, TextAnchor.MiddleLeft);
        Ui.Text(texts.Transform, "Обычный текст: съешь же ещё этих мягких французских булок, да выпей чаю.", AppTheme.FontBody, AppTheme.TextSecondary, align: TextAnchor.UpperLeft);
        var clipped = Ui.Text(texts.Transform, "Очень длинная строка, которая не помещается и обрезается многоточием в конце", AppTheme.FontBody, AppTheme.TextMuted, align: TextAnchor.MiddleLeft);
        // Wrapping has to be off: a wrapped text would go on to a second line instead of being cut
        // with an ellipsis.
        clipped.Wrap = false;
        clipped.Overflow = TextOverflow.Ellipsis;
        clipped.Preferred(40);
        var rich = Ui.RichText(texts.Transform, "<b>Жирный</b>, <color=#FFC93C>цветной</color>, <size=36>крупный</size> и <color=#7FE7FF><link=\"privacy\">ссылка</link></color>.", AppTheme.FontBody);
        rich.Name = "Rich";

        Section(content, "Карточки в сетке");
        var grid = Ui.Create("Grid", content);
        var gl = grid.GameObject.AddComponent<GridLayoutGroup>();
        gl.CellSize = new Vector2(200, 150);
        gl.GridSpacing = new Vector2(20, 20);
        gl.ChildAlignment = TextAnchor.UpperCenter;
        // The grid gets no fixed height, unlike the other blocks; the fitter takes it from the
        // tiles, so adding a name makes the grid grow.
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        string[] names = ["Кто первый?", "Фанты", "Правда или действие", "Монетка", "Числа", "Пальцы"];
        for (var i = 0; i < names.Length; i++)
        {
            // The remainder repeats the party colours when there are more names than colours. The
            // gradient's top is the same colour moved a quarter of the way to white.
            var card = Ui.Card(grid, AppTheme.Party[i % AppTheme.Party.Length], AppTheme.RadiusMedium, "Tile" + i);
            card.GradientTop = Color.Lerp(AppTheme.Party[i % AppTheme.Party.Length], Color.White, 0.25f);
            card.GameObject.AddComponent<Button>().TargetGraphic = card;
            var l = Ui.Text(card.Transform, names[i], AppTheme.FontBody, AppTheme.TextOnAccent, bold: true).Fill(12, 12, 12, 12);
            l.Overflow = TextOverflow.ShrinkToFit;
        }

        Section(content, "Фигуры");
        // These shapes set their own sizes, so the row must not spread them or they would lose
        // their proportions.
        var shapes = Row(content, 140, spread: false);
        var sq = Ui.Panel(shapes, AppTheme.Secondary, 0, "Square");
        sq.RectTransform.SizeDelta = new Vector2(120, 120);
        var rr = Ui.Panel(shapes, AppTheme.Violet, AppTheme.RadiusMedium, "Rounded");
        rr.RectTransform.SizeDelta = new Vector2(120, 120);
        rr.OutlineColor = Color.White; rr.OutlineWidth = 4;
        var dot = Ui.Panel(shapes, AppTheme.Orange, 0, "Circle");
        dot.Shape = ImageShape.Circle; dot.ShadowSize = 16;
        dot.GradientTop = AppTheme.Accent;
        dot.RectTransform.SizeDelta = new Vector2(120, 120);
        var tilted = Ui.Card(shapes, AppTheme.Success, AppTheme.RadiusSmall, "Tilted");
        tilted.RectTransform.SizeDelta = new Vector2(110, 110);
        // Turned by 12 degrees, a square of 110 needs about 130 in height (110 × (0.978 + 0.208)),
        // which still fits the row of 140.
        tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 12);

        Section(content, "Спрайты");
        var sprites = Row(content, 140, spread: false);
        // One sprite serves two panels: a white one that shows it unchanged and a coloured one
        // that shows tinting.
        var dice = MakeDiceSprite();
        var plain = Ui.Panel(sprites, Color.White, 0, "Sprite");
        plain.Sprite = dice; plain.PreserveAspect = true;
        plain.RectTransform.SizeDelta = new Vector2(120, 120);
        var tinted = Ui.Panel(sprites, AppTheme.Secondary, 0, "Tinted");
        tinted.Sprite = dice;
        tinted.RectTransform.SizeDelta = new Vector2(120, 120);
        var sliced = Ui.Panel(sprites, Color.White, 0, "Sliced");
        sliced.Sprite = MakeFrameSprite();
        sliced.Type = ImageType.Sliced;
        // Much wider than the 72 pixel source on purpose, so that stretched corners would be easy
        // to spot.
        sliced.RectTransform.SizeDelta = new Vector2(260, 120);
        Ui.Text(sliced.Transform, "9-slice", AppTheme.FontBody, bold: true);

        // Leaves some space after the last section, so it does not end right at the edge of the
        // list.
        Ui.Create("BottomSpace", content).Preferred(40);
        // The canvas joins the scene only after the whole page is built.
        scene.AddRoot(canvasGo);
    }

    /// <summary>A white die face drawn in code, so the gallery needs no packaged image.</summary>
    static Sprite MakeDiceSprite()
    {
        // The bitmap lives until the method returns, after the texture has been made from it. The
        // canvas and paint are released earlier, before the bitmap is read.
        using var bmp = new SkiaSharp.SKBitmap(128, 128);
        using (var c = new SkiaSharp.SKCanvas(bmp))
        using (var p = new SkiaSharp.SKPaint { IsAntialias = true })
        {
            c.Clear(SkiaSharp.SKColors.Transparent);
            p.Color = SkiaSharp.SKColors.White;
            c.DrawRoundRect(new SkiaSharp.SKRect(6, 6, 122, 122), 26, 26, p);
            p.Color = Theme.Surface.ToSK();
            // Five pips: one in the centre at 64 and four at 36 and 92, each 28 away from it on
            // both axes.
            foreach (var (x, y) in new[] { (36, 36), (92, 36), (64, 64), (36, 92), (92, 92) }) c.DrawCircle(x, y, 11, p);
        }
        return Sprite.Create(Texture2D.FromBitmap(bmp));
    }

    /// <summary>A framed panel with 24-pixel corners for nine-slice stretching.</summary>
    static Sprite MakeFrameSprite()
    {
        using var bmp = new SkiaSharp.SKBitmap(72, 72);
        using (var c = new SkiaSharp.SKCanvas(bmp))
        using (var p = new SkiaSharp.SKPaint { IsAntialias = true })
        {
            c.Clear(SkiaSharp.SKColors.Transparent);
            p.Color = Theme.Primary.ToSK();
            // The full square is filled in the frame colour, then a smaller one inset by 6 is
            // drawn over it, leaving a frame 6 wide. The inner radius is smaller so that the two
            // curves run roughly alongside each other.
            c.DrawRoundRect(new SkiaSharp.SKRect(0, 0, 72, 72), 22, 22, p);
            p.Color = Theme.SurfaceRaised.ToSK();
            c.DrawRoundRect(new SkiaSharp.SKRect(6, 6, 66, 66), 17, 17, p);
        }
        var tex = Texture2D.FromBitmap(bmp);
        // The border of 24 is wider than the corner radius of 22, so the curves lie wholly in the
        // unstretched corners. Of the 72 pixels, the middle 24 are left to stretch. A larger
        // radius needs a larger border.
        return new Sprite(tex, new Rect(0, 0, 72, 72), new Vector2(36, 36)) { Border = (24, 24, 24, 24) };
    }

    static void Section(RectTransform content, string title)
    {
        // Upper-casing with the invariant culture gives the same heading whatever language the
        // device is set to.
        var l = Ui.Text(content, title.ToUpperInvariant(), AppTheme.FontCaption, AppTheme.TextMuted, bold: true, TextAnchor.LowerLeft, "Section");
        l.Preferred(34);
    }

    /// <summary>
    /// Makes a horizontal strip of fixed height. With spread on, the children share the full width;
    /// with it off, they keep their own width and are centred. Their height is left alone in both
    /// cases, so a child has to bring its own.
    /// </summary>
    static RectTransform Row(RectTransform content, float height, bool spread = true)
    {
        var row = Ui.Create("Row", content).Preferred(height);
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = AppTheme.SpaceM;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.ChildControlWidth = spread;
        h.ChildForceExpandWidth = spread;
        h.ChildControlHeight = false;
        return row;
    }

    static void SwitchRow(RectTransform content, string text, bool on)
    {
        var card = Ui.Card(content, name: "SwitchRow").Preferred(96);
        // The right inset of 160 keeps the text off the switch, which takes up 28 + 100 = 128 from
        // that edge.
        Ui.Text(card.Transform, text, AppTheme.FontBody, align: TextAnchor.MiddleLeft).Fill(32, 0, 160, 0);
        Ui.Switch(card.Transform, on).At(Ui.MiddleRight, new Vector2(-28, 0), new Vector2(100, 56));
    }
}
