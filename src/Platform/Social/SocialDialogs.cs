/*
 * Builds the sign-in and share dialogs in code as trees of pictures and texts. SignIn and Share
 * both start with Frame, which makes the scaled root, backdrop, card and title, then add their own
 * content and finish with Buttons. Nothing here reacts to input: the field, buttons and callback
 * are handed to a SocialDialog component, which wires them in its Start and reports the result.
 * SocialNetwork keeps the returned dialog as its open one.
 */
using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// Builds the social network's dialogs in screen space, laid out in logical screen pixels (720 × 1280)
/// in front of every layer of the game, taking the pointer while they are open.
/// </summary>
internal static class SocialDialogs
{
    /// <summary>In front of the game's layers and fades.</summary>
    public const float DialogZ = -130f;
    /// <summary>
    /// SocialNetwork cleans the account name and the confirmed name with this same limit, so
    /// changing it affects what is stored as well as what can be typed.
    /// </summary>
    public const int NameLength = 24;

    /// <summary>
    /// The name may be empty, and the player must then type one before Confirm goes through. The
    /// callback gets the trimmed name, or null for a cancel.
    /// </summary>
    public static SocialDialog SignIn(SocialNetwork network, string name, Action<string?> answer)
    {
        var (root, card, dialog) = Frame(network, "SocialSignInDialog", 640, "Sign in", SocialDialog.Kind.SignIn);
        var look = network.Look;
        var host = network.Host;
        Text(host, "Message", card, new Vector2(0, 86), "Sign in to see your friends'\nscores and pictures on the map", 30, look.Ink, 0, look.Ink, 4);
        Text(host, "NameCaption", card, new Vector2(0, 2), "Your name", 30, look.Ink, 0, look.Ink, 4);
        var field = Picture(host, "NameField", card, new Vector2(0, -70), new Vector2(480, 88), look.Field, look.Field == null ? Color.white : Color.white, 3);
        var typed = Text(host, "Name", field, new Vector2(0, 2), "", 38, look.FieldInk, 0, look.FieldInk, 5);
        var input = field.AddComponent<TextField>();
        input.label = typed.GetComponent<Text>();
        input.maxLength = NameLength;
        input.text = name;
        dialog.nameField = input;
        var hint = Text(host, "NameHint", card, new Vector2(0, -136), "Type the name your friends will see", 24, Color.FromBytes(200, 40, 30), 0, look.Ink, 4);
        // Hidden until Confirm finds a blank name; the next edit of the field hides it again.
        hint.SetActive(false);
        dialog.nameHint = hint;
        Buttons(network, card, dialog, -212, "Sign in");
        dialog.answer = answer;
        return dialog;
    }

    public static SocialDialog Share(SocialNetwork network, string address, Action<string?> answer)
    {
        var (root, card, dialog) = Frame(network, "SocialShareDialog", 600, "Share", SocialDialog.Kind.Share);
        var look = network.Look;
        var host = network.Host;
        Text(host, "Message", card, new Vector2(0, 70), "Invite your friends to the farm!\nShare copies this link:", 30, look.Ink, 0, look.Ink, 4);
        var field = Picture(host, "AddressField", card, new Vector2(0, -40), new Vector2(520, 80), look.Field, Color.white, 3);
        // Only the label is shortened: SocialNetwork copies the full address in its own callback.
        Text(host, "Address", field, new Vector2(0, 2), Fit(address, 40), 22, look.FieldInk, 0, look.FieldInk, 5);
        Buttons(network, card, dialog, -180, "Share");
        dialog.answer = answer;
        return dialog;
    }

    static (GameObject root, GameObject card, SocialDialog dialog) Frame(SocialNetwork network, string name, float height, string title, SocialDialog.Kind kind)
    {
        var host = network.Host;
        var look = network.Look;
        var root = host.CreateObject(name);
        root.screenSpace = true;
        // The dialog runs whether or not the game beneath is held.
        root.overlayClock = true;
        // World units per logical pixel: the orthographic size is half the view height, so a size
        // of 5 over 1280 pixels gives 10 / 1280 = 0.0078125. Scaling the root by it lets the
        // children use pixel numbers.
        float unit = host.ScreenCamera.OrthographicSize * 2f / Camera.ScreenHeight;
        root.transform.localScale = new Vector3(unit, unit, 1);
        root.transform.localPosition = new Vector3(0, 0, DialogZ);
        root.AddComponent<BlockingLayer>();
        var dialog = root.AddComponent<SocialDialog>();
        dialog.kind = kind;

        var dim = Picture(host, "Dim", root, Vector2.Zero, new Vector2(Camera.ScreenWidth + 400, Camera.ScreenHeight + 400), null, look.Dim, 0);
        // Replaces the forward offset set by Picture, so the backdrop lies behind the card;
        // smaller z is nearer the viewer.
        dim.transform.localPosition = new Vector3(0, 0, 0.5f);
        var card = Picture(host, "Card", root, new Vector2(0, 20), new Vector2(620, height), look.Card, look.Card == null ? Color.FromBytes(250, 240, 220) : Color.white, 1);
        // Children of the card are placed from its centre, so a height of 640 puts the top edge at
        // 320, the ribbon at 314 and the badge at 190.
        float top = height / 2;
        var ribbon = Picture(host, "Ribbon", card, new Vector2(0, top - 6), new Vector2(500, 112), look.Ribbon,
            look.Ribbon == null ? Color.FromBytes(58, 122, 234) : Color.white, 3);
        Text(host, "Title", ribbon, new Vector2(0, 8), title, 54, look.Title, 4, look.TitleOutline, 4);
        if (look.Badge != null)
            Picture(host, "Badge", card, new Vector2(0, top - 130), new Vector2(110, 110), look.Badge, Color.white, 4);
        return (root, card, dialog);
    }

    /// <summary>
    /// Reads dialog.kind to name the confirm button, so Frame must have set it first. Centres 280
    /// apart with a width of 250 leave a 30 pixel gap.
    /// </summary>
    static void Buttons(SocialNetwork network, GameObject card, SocialDialog dialog, float y, string confirmLabel)
    {
        var host = network.Host;
        var look = network.Look;
        var cancel = Picture(host, "SocialCancel", card, new Vector2(-140, y), new Vector2(250, 100), look.CancelButton,
            look.CancelButton == null ? Color.FromBytes(200, 70, 50) : Color.white, 4);
        Text(host, "Label", cancel, new Vector2(0, 4), "Cancel", 40, look.ButtonText, 3, look.ButtonOutline, 5);
        dialog.cancel = cancel.AddComponent<Button>();
        var confirm = Picture(host, dialog.kind == SocialDialog.Kind.SignIn ? "SocialSignIn" : "SocialShare", card, new Vector2(140, y),
            new Vector2(250, 100), look.ConfirmButton, look.ConfirmButton == null ? Color.FromBytes(60, 170, 60) : Color.white, 4);
        Text(host, "Label", confirm, new Vector2(0, 4), confirmLabel, 40, look.ButtonText, 3, look.ButtonOutline, 5);
        dialog.confirm = confirm.AddComponent<Button>();
    }

    /// <summary>A long address shortened in the middle so both its site and its end show.</summary>
    internal static string Fit(string text, int max)
    {
        if (text.Length <= max) return text;
        // One character is kept for the ellipsis and three fifths of the rest go to the start:
        // with max 40 the head is 39 * 3 / 5 = 23 and the tail 16. The max must be at least 1,
        // since 0 makes the tail length negative and the slice throws.
        int head = (max - 1) * 3 / 5;
        return text[..head] + "…" + text[^(max - 1 - head)..];
    }

    static GameObject Picture(GameHost host, string name, GameObject parent, Vector2 at, Vector2 size, Sprite? sprite, Color color, int order)
    {
        var o = host.CreateObject(name, parent.transform);
        // The offset puts a child just in front of its parent and adds up with nesting: a button's
        // label ends 0.15 in front of the root.
        o.transform.localPosition = new Vector3(at, -0.05f);
        var i = o.AddComponent<Image>();
        i.sprite = sprite;
        i.size = size;
        i.color = color;
        i.sortingOrder = order;
        return o;
    }

    static GameObject Text(GameHost host, string name, GameObject parent, Vector2 at, string value, int size, Color color, float outline, Color outlineColor, int order)
    {
        var o = host.CreateObject(name, parent.transform);
        o.transform.localPosition = new Vector3(at, -0.05f);
        var t = o.AddComponent<Text>();
        t.text = value;
        t.fontSize = size;
        t.characterSize = 1f;
        t.bold = true;
        t.color = color;
        t.outlineColor = outlineColor;
        t.outlineWidth = outline;
        t.sortingOrder = order;
        return o;
    }
}
