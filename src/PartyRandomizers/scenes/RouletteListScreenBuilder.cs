/*
 * Builds the roulette list screen: a create button above one scrolling column that holds both
 * catalogue and user roulettes. Build makes two list owners under the managers object, each with a
 * presenter that gets an item template and the shared column content. The template methods put
 * together one row each and connect its taps to the presenter on that row. ScrollList is kept
 * separate, taking its insets as arguments and returning the content that rows belong in.
 */
using RollSystem.Data;
using System.Numerics;
using Engine;
using Engine.UI;
using Helpers;
using RollSystem.RouletteList;
using RollSystem.UI;
using UIControl.Main;

namespace PartyRandomizers.Scenes;

internal static class RouletteListScreenBuilder
{
    /// <summary>
    /// Sets both the rectangle and the preferred layout height of each row template, and the edit
    /// and delete buttons are sized from it, so a change here moves them all together.
    /// </summary>
    internal const float ListItemHeight = 124f;

    public static void Build(MainSceneContext ctx)
    {
        // The roulette root must already be registered; unlike RandomiserScenes.ScreenRoot,
        // nothing is created here when it is absent.
        var root = ctx.ScreenRoots[ScreenType.Roulette];
        var create = RouletteUi.Button(RouletteUi.TopBand("CreateButton", root, 24, 112, 32), "", RouletteTheme.Accent, RouletteTheme.AccentTop);
        RouletteUi.Text(RouletteUi.Place("Plus", create.RectTransform, new(0, 0.5f), new(56, 2), new(64, 64)), "+", 60, bold: true);
        RouletteTexts.Bind(RouletteUi.Text(RouletteUi.Stretch("Caption", create.RectTransform, 100, 6, 24, 6), "", RouletteTheme.BodySize, bold: true, align: TextAnchor.MiddleLeft), "RollCreate");

        // Both presenters below receive this same content, so the two lists scroll as one.
        var content = ScrollList(root, "RouletteList", top: 156, bottom: 0);

        // The list owners stay active while the screen is hidden, so the store loads at start and the editor finds it.
        var catalogue = new GameObject("CatalogueList");
        // Managers must be set before Build runs, since both list owners are parented to it.
        catalogue.Transform.SetParent(ctx.Managers!.Transform);
        var cataloguePresenter = catalogue.AddComponent<DefaultRouletteListPresenter>();
        cataloguePresenter._rouletteInListPrefab = CatalogueItemTemplate();
        cataloguePresenter._scrollParrent = content;
        // Added after the presenter has its template and parent, so whatever the controller does
        // from here on finds them set.
        catalogue.AddComponent<RouletteListController>();
        // Two presenters exist, but creating goes through the catalogue's one; the user list's
        // presenter is not connected to this button.
        create.OnClick.AddListener(cataloguePresenter.OpenCreateRoulleteWindow);

        var user = new GameObject("UserList");
        user.Transform.SetParent(ctx.Managers.Transform);
        var userPresenter = user.AddComponent<DefaultRouletteListPresenter>();
        userPresenter._rouletteInListPrefab = UserItemTemplate();
        userPresenter._scrollParrent = content;
        user.AddComponent<UserRouletteBase>();
    }

    /// <summary>A clipped, scrolling vertical list filling the screen below <paramref name="top"/>; returns its content.</summary>
    internal static RectTransform ScrollList(RectTransform root, string name, float top, float bottom)
    {
        var view = RouletteUi.Stretch(name, root, 0, bottom, 0, top);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // The viewport catches drags and the wheel between the items.
        var catcher = view.GameObject.AddComponent<Image>();
        // Fully transparent, so it exists for input alone; removing it as invisible would leave
        // the gaps between rows without a target.
        catcher.Color = Color.Clear;
        return Ui.ScrollColumn(view, scroll, new Padding(32, 32, 8, 40), 16);
    }

    /// <summary>
    /// Makes the catalogue row that the presenter uses as its prefab. It is created without a
    /// parent and is not added to the scene here.
    /// </summary>
    static GameObject CatalogueItemTemplate()
    {
        var go = GameObject.CreateUI("RouletteItem");
        var rt = go.RectTransform!;
        rt.SizeDelta = new Vector2(656, ListItemHeight);
        // The column reads the row's height from its layout element, while SizeDelta above gives
        // the row its own initial size.
        go.AddComponent<LayoutElement>().PreferredHeight = ListItemHeight;
        var card = RouletteUi.Panel(rt, RouletteTheme.Card, raycast: true, top: RouletteTheme.CardTop, shadow: 8);
        card.OutlineColor = RouletteTheme.CardOutline;
        card.OutlineWidth = 2;
        var button = go.AddComponent<TapButton>();
        button.TargetGraphic = card;
        var presenter = go.AddComponent<DefaultRouletteInListPresenter>();

        var iconBack = RouletteUi.Place("IconBack", rt, new(0, 0.5f), new(74, 0), new(96, 96));
        RouletteUi.Panel(iconBack, Color.White.WithAlpha(0.08f), 24);
        var icon = RouletteUi.Place("Icon", iconBack, new(0.5f, 0.5f), Vector2.Zero, new(84, 84)).GameObject.AddComponent<Image>();
        // The icon lets touches through to the card, which is the button's target graphic.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // The side insets of 146 and 70 hold the name between the icon and the chevron. It may
        // wrap here, as no second caption shares the row.
        var name = RouletteUi.Text(RouletteUi.Stretch("Name", rt, 146, 10, 70, 10), "", RouletteTheme.BodySize, bold: true, align: TextAnchor.MiddleLeft);
        name.Wrap = true;
        RouletteUi.Text(RouletteUi.Place("Chevron", rt, new(1, 0.5f), new(-38, 2), new(40, 60)), "›", 56, bold: true, color: RouletteTheme.TextMuted);

        presenter._nameText = name;
        presenter._iconImage = icon;
        button.OnClick.AddListener(presenter.OnClick);
        return go;
    }

    /// <summary>A user roulette: a sliding card over its edit and delete buttons, uncovered by a swipe to the left.</summary>
    static GameObject UserItemTemplate()
    {
        var go = GameObject.CreateUI("UserRouletteItem");
        var rt = go.RectTransform!;
        rt.SizeDelta = new Vector2(656, ListItemHeight);
        go.AddComponent<LayoutElement>().PreferredHeight = ListItemHeight;
        // Clips the row, so the card does not show outside it while it slides left.
        go.AddComponent<RectMask>().CornerRadius = RouletteTheme.Radius;
        var presenter = go.AddComponent<UserRoulettePresenter>();

        // Taken from the presenter, so the strip of buttons and the distance the card travels
        // cannot drift apart.
        var slide = UserRoulettePresenter.SlideDistance;
        var actions = RouletteUi.Rect("Actions", rt);
        actions.AnchorMin = new Vector2(1, 0); actions.AnchorMax = new Vector2(1, 1); actions.Pivot = new Vector2(1, 0.5f);
        // Pinned to the row's right edge at full height. The strip is wider than the slide by one
        // corner radius, so it continues under the card's rounded corners: a slide of 200 and a
        // radius of 20 would give 220.
        actions.SizeDelta = new Vector2(slide + RouletteTheme.Radius, 0);
        RouletteUi.Panel(actions, RouletteTheme.Field, RouletteTheme.Radius);
        // Edit sits three quarters of the slide from the right edge and delete one quarter. For a
        // slide of 200 that is 150 and 50, each button 94 wide with 6 between them and 100 high.
        var edit = RouletteUi.Button(RouletteUi.Place("Edit", actions, new(1, 0.5f), new(-slide * 0.75f, 0), new(slide / 2 - 6, ListItemHeight - 24)), "✎", RouletteTheme.Secondary, textSize: 34, radius: 16);
        var remove = RouletteUi.Button(RouletteUi.Place("Delete", actions, new(1, 0.5f), new(-slide * 0.25f, 0), new(slide / 2 - 6, ListItemHeight - 24)), "✕", RouletteTheme.Danger, textSize: 30, radius: 16);

        // Made after the actions so that it covers them; everything that must move with the card
        // is a child of this element.
        var content = RouletteUi.Stretch("Content", rt);
        var card = RouletteUi.Panel(content, RouletteTheme.Secondary, raycast: true, top: Theme.BlueTop);
        var button = content.GameObject.AddComponent<TapButton>();
        button.TargetGraphic = card;
        // The swipe parts sit on the same object as the tap button, so a press on the card can
        // become either a tap or a swipe.
        content.GameObject.AddComponent<SwipeDetector>();
        content.GameObject.AddComponent<SwipeDragRouter>();
        var badge = RouletteUi.Place("Badge", content, new(0, 0.5f), new(74, 0), new(96, 96));
        RouletteUi.Panel(badge, Color.White.WithAlpha(0.18f), 24);
        RouletteUi.Text(RouletteUi.Stretch("Star", badge), "★", 50, color: RouletteTheme.WheelRingTop);
        var name = RouletteUi.Text(RouletteUi.Stretch("Name", content, 146, 34, 70, 10), "", RouletteTheme.BodySize, bold: true, align: TextAnchor.MiddleLeft);
        // Stays on one line because the kind caption takes the space beneath it.
        name.Wrap = false;
        var kind = RouletteTexts.BindTemplate(RouletteUi.Text(RouletteUi.Place("Kind", content, new(0, 0), new(146, 10), new(400, 34), pivot: new Vector2(0, 0)), "", 22, align: TextAnchor.MiddleLeft, color: Color.White.WithAlpha(0.75f)), "RollMyRoulette");
        RouletteUi.Text(RouletteUi.Place("Grip", content, new(1, 0.5f), new(-38, 2), new(40, 60)), "‹", 56, bold: true, color: Color.White.WithAlpha(0.7f));

        // The presenter gets the sliding content, not the row, so the row and its action buttons
        // stay in place.
        presenter._userRollContainer = content;
        presenter._rouletteName = name;
        button.OnClick.AddListener(presenter.OnClick);
        edit.OnClick.AddListener(presenter.Edit);
        remove.OnClick.AddListener(presenter.Remove);
        // Comes last because it takes the finished presenter, both layers, the kind caption and
        // both buttons.
        MineToolsBuilder.Add(presenter, actions, content, kind, edit, remove);
        return go;
    }
}
