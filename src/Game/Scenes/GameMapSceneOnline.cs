/*
 * Adds the social features and the more-games catalogue to the map scene. In online,
 * GetDataFacebook is the hub: the leaderboard points to it, friendsPanel fills its row arrays, and
 * the avatar's picture is stored in it. The level layer must exist before online runs, and the
 * avatar and the spin layer should too, because they are looked up at that moment and skipped when
 * absent. The catalogue method stands apart from this and joins a layer of entries to the header
 * button it is given.
 */
using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;
using static FruitMatch.Game.MenuWidgets;

namespace FruitMatch.Game;

public static partial class GameMapScene
{
    public static readonly Vector3 SignInAt = new(0, -7.3f, -30);
    /// <summary>Where the friends panel sits under the level layer's board.</summary>
    public static readonly Vector3 FriendsAt = new(0, -6.36f, -1);
    /// <summary>
    /// Taken from the leaderboard so that the panel has as many rows as there are scores to show.
    /// The layout in friendsPanel has places for ten.
    /// </summary>
    public const int FriendRows = Leaderboard.RowsShown;
    public const string ItemMoregamePath = "Prefabs/Map/itemMoregame";

    /// <summary>
    /// The map's social part: the leaderboard, the friends panel under the level layer's board, the
    /// player's picture in the avatar's pin and the sign-in button at the foot of the screen.
    /// </summary>
    static void online(SceneBuilder b, ReadDataMap map, GameObject levelLayer, ControllerButtonMap controller)
    {
        var h = b.Host;
        var board = b.Create("AzureUILeaderboard").AddComponent<AzureUILeaderboard>();
        var holder = b.Create("FacebookControll");
        // The tag lets other code find this object without holding a reference to it.
        holder.tag = GetDataFacebook.Tag;
        var data = holder.AddComponent<GetDataFacebook>();
        board.getDataFacebook = data;
        // Has to be set before friendsPanel runs, because the rows take this placeholder as their
        // first picture.
        data.sprite = SocialArt.placeholder(0.56f);

        // The name must match the child that levelLayer creates. The ! only quiets the compiler:
        // after a rename, null would be passed on as the panel's parent.
        var content = levelLayer.transform.Find("LayerContent")!;
        var friends = friendsPanel(h, content, data);
        data.LayerShowAvatarFriends = friends;
        // The panel rises five units with the layer, from y = -11.36 to its place at -6.36. If the
        // layer has no PanelMotion, the panel simply stays at FriendsAt, where it was created.
        levelLayer.GetComponent<PanelMotion>()?.add(friends.transform, FriendsAt + new Vector3(0, -5, 0), FriendsAt);
        // Starts hidden; GetDataFacebook and the sign-in button's FacebookControler both hold the
        // panel and can turn it on.
        friends.SetActive(false);

        // The player's picture takes the place of the farmer's face in the pin.
        var pin = map.Avatar?.transform.Find("Pin");
        // Without an avatar or a Pin child, imageAvatar is left unset, so its users have to allow
        // for null.
        if (pin != null)
        {
            // Has no sprite and is switched off below, so the farmer's face stays visible until a
            // picture is supplied.
            var picture = image(h, "PlayerPicture", pin, new Vector3(0, 0.18f, -0.01f), null, 9, new Vector2(0.96f, 0.96f));
            picture.raycastTarget = false;
            picture.gameObject.SetActive(false);
            data.imageAvatar = picture;
        }

        var corner = b.Create("SignInCorner", SignInAt);
        corner.screenSpace = true;
        var signIn = button(h, "ButtonSignIn", corner.transform, Vector3.Zero, MenuArt.roundButton("friends", ButtonPainter.Tint.Blue, 1.5f), 3);
        text(h, "Label", signIn.transform, new Vector3(0, -0.85f, -0.1f), "Sign in", 34, Color.white, true, 4, OutlineBrown, order: 5);
        var facebook = signIn.gameObject.AddComponent<FacebookControler>();
        facebook.LayerFriendFacebook = friends;
        // The search includes inactive objects, since the spin layer may be closed while the scene
        // is built. With no LayerSpin on the controller, the result is null, so that layer has to
        // be assigned before this call.
        facebook.LayerSpinFacebook = controller.LayerSpin?.GetComponentInChildren<LayerSpinControll>(includeInactive: true)?.SpinLoginFB;
        signIn.gameObject.AddComponent<NamedForAvatarLevel>();
    }

    /// <summary>The friends' leaderboard: two columns of five rows, each a rank, a picture, a name and a score.</summary>
    static GameObject friendsPanel(GameHost h, Transform parent, GetDataFacebook data)
    {
        var panel = create(h, "FriendsPanel", FriendsAt, parent);
        image(h, "Board", panel.transform, Vector3.Zero, MenuArt.popup(8.6f, 4.3f), 2);
        image(h, "Friends", panel.transform, new Vector3(-2.72f, 1.66f, -0.1f), MenuArt.roundButton("friends", ButtonPainter.Tint.Blue, 0.62f), 5).raycastTarget = false;
        text(h, "Title", panel.transform, new Vector3(-2.3f, 1.68f, -0.1f), "Friends on this level", 30, Caption, true, alignment: TextAlignment.Left, order: 6);
        // Four parallel arrays: index i in each belongs to the row of rank i + 1, so they must
        // keep the same length and order.
        var pictures = new Image?[FriendRows];
        var names = new TextMesh?[FriendRows];
        var scores = new TextMesh?[FriendRows];
        var rows = new GameObject?[FriendRows];
        var plate = MenuArt.cream(3.8f, 0.56f);
        for (int i = 0; i < FriendRows; i++)
        {
            // Ranks run down the left column first, then down the right. For i = 7, column is 1
            // and line is 2, so rank 8 sits at x = 1.96, y = 1.1 - 1.2 = -0.1. Columns past the
            // first share x = 1.96, so an eleventh row would land on top of the sixth.
            int column = i / 5, line = i % 5;
            var row = create(h, "Row" + (i + 1).ToString(CultureInfo.InvariantCulture),
                new Vector3(column == 0 ? -1.96f : 1.96f, 1.1f - line * 0.6f, -0.1f), panel.transform);
            image(h, "Plate", row.transform, Vector3.Zero, plate, 3).raycastTarget = false;
            // Ranks 1 to 3 are orange and the rest use the caption colour.
            text(h, "Rank", row.transform, new Vector3(-1.66f, 0.01f, -0.05f), (i + 1).ToString(CultureInfo.InvariantCulture), 26,
                i < 3 ? Color.FromBytes(236, 120, 20) : Caption, true, 3, Color.white, order: 6);
            var picture = image(h, "Picture", row.transform, new Vector3(-1.1f, 0, -0.05f), data.sprite, 5, new Vector2(0.52f, 0.52f));
            picture.raycastTarget = false;
            pictures[i] = picture;
            // Name and score start at the same left edge, one above the other, and stay blank
            // until data arrives.
            names[i] = text(h, "Name", row.transform, new Vector3(-0.74f, 0.11f, -0.05f), "", 22, Ink, true, alignment: TextAlignment.Left, order: 6);
            scores[i] = text(h, "Score", row.transform, new Vector3(-0.74f, -0.14f, -0.05f), "", 21, Color.FromBytes(214, 96, 16), true,
                alignment: TextAlignment.Left, order: 6);
            rows[i] = row;
        }
        data.lstFriend = pictures;
        data.lstName = names;
        data.lstScore = scores;
        data.lstRow = rows;
        // Hangs on the panel and not on a row, so it can show while the rows are hidden.
        data.emptyRows = text(h, "NoScores", panel.transform, new Vector3(0, -0.2f, -0.2f), "No friends' scores here yet.\nWin this level to be the first!",
            32, Caption, true, order: 6).gameObject;
        return panel;
    }

    /// <summary>The more-games catalogue: its layer of entries, built from the table when it opens, and the header's button.</summary>
    static void catalogue(SceneBuilder b, Transform layers, ControllerButtonMap controller, Button catalogueButton)
    {
        var h = b.Host;
        // LayerMoreGame sits on this holder, outside the layer it manages, so switching LayerMore
        // off leaves the component running.
        var holder = create(h, "MoreGames", Vector3.Zero, layers);
        var more = holder.AddComponent<LayerMoreGame>();
        more.btnCatalogue = catalogueButton;

        var layer = create(h, "LayerMore", new Vector3(0, 0, -2), holder.transform);
        layer.AddComponent<BlockingLayer>();
        veil(h, layer.transform, 0.6f);
        var panel = create(h, "Panel", new Vector3(0, 0.2f, -1), layer.transform);
        image(h, "Board", panel.transform, Vector3.Zero, MenuArt.popup(8.6f, 11.2f), 2);
        image(h, "Ribbon", panel.transform, new Vector3(0, 5.45f, -0.1f), MenuArt.ribbon(6.6f, 1.6f), 4);
        text(h, "Title", panel.transform, new Vector3(0, 5.53f, -0.2f), "More Games", 60, Color.white, true, 5, Color.FromBytes(130, 20, 20), order: 6);
        text(h, "Caption", panel.transform, new Vector3(0, 4.25f, -0.2f), "More fun from our farm", 34, Caption, true, order: 6);
        var content = create(h, "Content", new Vector3(0, 3.75f, -0.2f), panel.transform);
        var grid = content.AddComponent<GridLayout>();
        // Two columns by three rows give six places of 3.7 by 2.8, or 7.4 by 8.4 in all, which
        // fits the 8.6 by 11.2 board. The cards are 3.45 by 2.6, so gaps of 0.25 across and 0.2
        // down remain. Changing the card size means checking the cell too.
        grid.columns = 2;
        grid.maxRows = 3;
        grid.cell = new Vector2(3.7f, 2.8f);
        more.Content = content;
        more.ItemMoregame = itemMoregameTemplate(h);
        more.emptyMessage = text(h, "NoGames", panel.transform, new Vector3(0, 0.3f, -0.2f), "No other games to show\nright now. Try again later!", 40, Ink, true, order: 6).gameObject;
        more.emptyMessage.SetActive(false);
        var close = button(h, "ButtonCloseMore", panel.transform, new Vector3(3.75f, 5.2f, -0.3f), MenuArt.roundButton("close", ButtonPainter.Tint.Red, 1.1f), 7);
        // LayerMoreGame and the map's controller share this layer, but the close button goes to
        // the controller alone.
        more.LayerMore = layer;
        controller.LayerMore = layer;
        controller.btnCloseMore = close;
    }

    /// <summary>One catalogue entry: a card that is a button, its icon (child 0) and its name (child 1).</summary>
    static GameObject itemMoregameTemplate(GameHost h)
    {
        // Reuses the template if an earlier build of the scene has registered it.
        if (h.Resources.Load<GameObject>(ItemMoregamePath) is { } known)
            return known;
        var item = h.CreateTemplate("ItemMoregame");
        var card = item.AddComponent<Image>();
        card.sprite = MenuArt.cream(3.45f, 2.6f);
        card.size = new Vector2(3.45f, 2.6f);
        card.sortingOrder = 5;
        item.AddComponent<Button>();
        // The icon ignores the pointer so that a press on it reaches the card, which carries the
        // Button. It must be created before the name to stay child 0.
        image(h, "Icon", item.transform, new Vector3(0, 0.32f, -0.01f), SocialArt.defaultIcon(1.6f), 6, new Vector2(1.6f, 1.6f)).raycastTarget = false;
        text(h, "Name", item.transform, new Vector3(0, -0.88f, -0.02f), "", 28, Ink, true, order: 7);
        h.Resources.RegisterTemplate(ItemMoregamePath, item);
        return item;
    }
}
