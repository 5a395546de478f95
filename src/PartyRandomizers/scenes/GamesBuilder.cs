/*
 * Assembles the games screen from code and attaches GamesBase to the boot object. Build takes the
 * screen's root from the shared ctx.ScreenRoots table, pins the finger-chooser card to its top and
 * lays a masked, vertically scrolling grid below it. No tiles are placed here: a detached template
 * from BuildGameTile and the grid's content rect are handed to GamesPresenter on the scroll
 * object. The private helpers at the end cover creation, anchoring and label styling.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GamesSystem;
using GamesSystem.FingerGame;
using GamesSystem.UI;
using UIControl.Main;

namespace PartyRandomizers.Scenes
{
    public static partial class BootSceneBuilder
    {
        static partial void AddGamesConsumer(GameObject bootObject) => bootObject.AddComponent<GamesBase>();
    }

    public static partial class MainSceneBuilder
    {
        static partial void BuildGames(MainSceneContext ctx) => GamesScreenBuilder.Build(ctx);
    }

    /// <summary>The games screen: the finger-chooser card on top and a two-column grid of game tiles below.</summary>
    internal static class GamesScreenBuilder
    {
        /// <summary>
        /// Names the theme values by their role on this screen, so a colour or size can be changed
        /// here without touching the layout code.
        /// </summary>
        static class GamesLook
        {
            public static readonly Color Card = Theme.Surface;
            public static readonly Color CardTop = Theme.SurfaceRaised;
            public static readonly Color IconBack = Theme.SurfaceSunken;
            public static readonly Color Title = Theme.TextPrimary;
            public static readonly Color Soon = Theme.Accent;
            public static readonly Color SoonText = Theme.TextOnAccent;
            public static readonly Color FingerCard = Theme.Primary;
            public static readonly Color FingerCardTop = Theme.Orange;
            public const float Radius = Theme.RadiusCard;
            public static readonly Vector2 TileSize = Theme.GameTileSize;
        }

        /// <summary>
        /// Expects ctx.CanvasRoot to exist. Calling it twice with the same context would reuse the
        /// root but add a second card and list to it.
        /// </summary>
        public static void Build(MainSceneContext ctx)
        {
            var root = ScreenRoot(ctx, ScreenType.Games);

            // The anchors span the root's width, so SizeDelta.X of -40 leaves 20 units free on
            // each side. The card starts 20 below the top and is 170 high, so it ends at 190; the
            // scroll area's top inset of 210 keeps a gap of 20.
            var finger = UiObject("FingerChooserCard", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            finger.RectTransform!.SizeDelta = new Vector2(-40, 170);
            finger.RectTransform.AnchoredPosition = new Vector2(0, -20);
            var fingerButton = CardButton(finger, GamesLook.FingerCard, GamesLook.FingerCardTop, shadow: 12);
            var starter = finger.AddComponent<FingerGameStarter>();
            starter._button = fingerButton;
            // Stretch takes its insets as left, bottom, right, top. In the 170-high card the title
            // fills 24 to 100 from the top and the hint 100 to 150, so the two meet without
            // overlapping; change their insets together.
            var fingerTitle = LocalizedLabel(finger.RectTransform, "Title", "GamesFingerChooser", 38, bold: true);
            fingerTitle.RectTransform.Stretch(36, 70, 36, 24);
            fingerTitle.Alignment = TextAnchor.MiddleLeft;
            fingerTitle.Overflow = TextOverflow.ShrinkToFit;
            var fingerHint = LocalizedLabel(finger.RectTransform, "Hint", "GamesFingerChooserHint", 24, bold: false);
            fingerHint.RectTransform.Stretch(36, 20, 36, 100);
            fingerHint.Alignment = TextAnchor.MiddleLeft;
            fingerHint.Overflow = TextOverflow.ShrinkToFit;
            // Overrides the title colour that PlainLabel gives each label it makes.
            fingerHint.Color = Theme.SoftWhite;

            var scrollGo = UiObject("GamesScroll", root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
            scrollGo.RectTransform!.Stretch(0, 0, 0, 210);
            var viewport = UiObject("Viewport", scrollGo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
            viewport.RectTransform!.Stretch();
            viewport.AddComponent<RectMask>();
            var hit = viewport.AddComponent<Image>();
            hit.Color = Color.Clear; // lets a drag anywhere in the list scroll it

            // Anchored to the viewport's top edge with its pivot there too, so the content grows
            // downwards as tiles are added and the first row stays at the top.
            var content = UiObject("Content", viewport.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            content.RectTransform!.SizeDelta = new Vector2(0, 0);
            var grid = content.AddComponent<GridLayoutGroup>();
            grid.CellSize = GamesLook.TileSize;
            grid.GridSpacing = new Vector2(24, 24);
            grid.ConstraintColumns = 2;
            grid.Padding = new Padding(28, 28, 8, 40);
            grid.ChildAlignment = TextAnchor.UpperCenter;
            // The content starts with zero height; the fitter takes the height from the grid's
            // preferred size, which gives the scroll view its range. With two columns, five tiles
            // need three rows.
            var fitter = content.AddComponent<ContentSizeFitter>();
            fitter.VerticalFit = FitMode.PreferredSize;

            var scroll = scrollGo.AddComponent<ScrollRect>();
            scroll.Viewport = viewport.RectTransform;
            scroll.Content = content.RectTransform;
            scroll.Vertical = true;
            scroll.Horizontal = false;

            // The presenter gets its template and parent before GamesListController joins the same
            // object, so both fields are already filled when the controller is added.
            var list = scrollGo.AddComponent<GamesPresenter>();
            list._gamePrefab = BuildGameTile();
            list._parrent = content.RectTransform;
            scrollGo.AddComponent<GamesListController>();
        }

        /// <summary>The tile template: never part of the scene; its copies are.</summary>
        internal static GameObject BuildGameTile()
        {
            // Created without a parent, which keeps the template out of the canvas. The size set
            // here matches the grid's cell size, as both read GamesLook.TileSize.
            var tile = GameObject.CreateUI("GameTile");
            tile.RectTransform!.SizeDelta = GamesLook.TileSize;
            var button = CardButton(tile, GamesLook.Card, GamesLook.CardTop, shadow: 10);

            var iconBack = UiObject("IconBack", tile.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            iconBack.RectTransform!.SizeDelta = new Vector2(190, 190);
            iconBack.RectTransform.AnchoredPosition = new Vector2(0, -26);
            var back = iconBack.AddComponent<Image>();
            back.Shape = ImageShape.RoundedRectangle;
            back.CornerRadius = 40;
            back.Color = GamesLook.IconBack;
            // The tile's decorative images ignore the pointer, so a tap on the icon or badge
            // reaches the card button beneath.
            back.RaycastTarget = false;

            var iconGo = UiObject("Icon", iconBack.RectTransform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
            iconGo.RectTransform!.Stretch(12, 12, 12, 12);
            var icon = iconGo.AddComponent<Image>();
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;

            // The icon plate ends 216 below the tile's top (26 + 190), and the name's top inset of
            // 226 leaves 10 between them. Long names shrink, but not below size 18.
            var name = PlainLabel(tile.RectTransform, "Name", "", 30, bold: true);
            name.RectTransform.Stretch(16, 14, 16, 226);
            name.Overflow = TextOverflow.ShrinkToFit;
            name.MinFontSize = 18;

            // Added after the icon and name so that it draws over them, pinned to the top right
            // corner and tilted by 6 degrees. It is switched off at the end, so copies begin
            // without the badge.
            var soon = UiObject("Soon", tile.RectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1));
            soon.RectTransform!.SizeDelta = new Vector2(170, 48);
            soon.RectTransform.AnchoredPosition = new Vector2(-12, -12);
            soon.RectTransform.LocalEulerAngles = new Vector3(0, 0, -6);
            var soonBack = soon.AddComponent<Image>();
            soonBack.Shape = ImageShape.RoundedRectangle;
            soonBack.CornerRadius = 24;
            soonBack.Color = GamesLook.Soon;
            soonBack.RaycastTarget = false;
            var soonLabel = PlainLabel(soon.RectTransform, "Label", "", 24, bold: true);
            soonLabel.RectTransform.Stretch(8, 4, 8, 4);
            soonLabel.Color = GamesLook.SoonText;
            soonLabel.Overflow = TextOverflow.ShrinkToFit;
            soon.SetActive(false);

            // The presenter sits on the tile's root and holds references to the tile's own
            // children, so a new part of the tile has to be assigned here as well as created.
            var presentor = tile.AddComponent<GameModelPresentor>();
            presentor._icon = icon;
            presentor._name = name;
            presentor._soon = soon;
            presentor._soonLabel = soonLabel;
            presentor._button = button;
            return tile;
        }

        /// <summary>A rounded gradient card that is also the button over it.</summary>
        static Button CardButton(GameObject go, Color bottom, Color top, float shadow)
            => Ui.ButtonOn(go.RectTransform!, bottom, GamesLook.Radius, top, shadow);

        /// <summary>
        /// Gets or creates the root for a screen type. An existing root is returned with its layout
        /// untouched; a new one is named after the type, such as "GamesScreen", inset by 150 at the
        /// bottom and 140 at the top, and stored in ctx.ScreenRoots so that later lookups share it.
        /// </summary>
        static RectTransform ScreenRoot(MainSceneContext ctx, ScreenType type)
        {
            if (ctx.ScreenRoots.TryGetValue(type, out var root)) return root;
            var go = UiObject(type + "Screen", ctx.CanvasRoot, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
            go.RectTransform!.Stretch(0, 150, 0, 140);
            ctx.ScreenRoots[type] = go.RectTransform;
            return go.RectTransform;
        }

        /// <summary>
        /// Sets anchors and pivot but no size or position, which the caller must set afterwards.
        /// Equal anchors give a fixed-size box; split anchors make SizeDelta relative to the
        /// parent.
        /// </summary>
        static GameObject UiObject(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
        {
            var rt = Ui.Create(name, parent);
            rt.AnchorMin = anchorMin;
            rt.AnchorMax = anchorMax;
            rt.Pivot = pivot;
            return rt.GameObject;
        }

        static Label PlainLabel(Transform parent, string name, string text, float size, bool bold)
            => Ui.Text(parent, text, size, GamesLook.Title, bold, TextAnchor.MiddleCenter, name);

        /// <summary>
        /// Starts with empty text and leaves it to Ui.Localize to bind the key, so a caller passes
        /// a key and not display text.
        /// </summary>
        static Label LocalizedLabel(Transform parent, string name, string key, float size, bool bold)
        {
            var label = PlainLabel(parent, name, "", size, bold);
            Ui.Localize(label, key);
            return label;
        }
    }
}
