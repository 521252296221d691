/*
 * Checks how objects fixed to the screen and objects in the scrolling world share drawing and
 * pointer input. WorldSprite and Header build one of each kind, and both report to the shared log.
 * Tests pass world points, which the pointer also converts to screen space through the two
 * cameras, so moving the world camera changes which world point lies over a button. The last tests
 * add BlockingLayer components, where only objects under the newest open layer can be hit. Most
 * checks ask HitTest directly and need no frame to run.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

/// <summary>Screen-space objects stay on the screen as the camera moves, are drawn last and hit first; open layers take the pointer.</summary>
public class ScreenSpaceTests
{
    readonly GameHost host = GameHost.Headless();
    readonly List<string> log = new();

    GameObject WorldSprite(string name, Vector3 at)
    {
        var o = host.CreateObject(name);
        o.transform.position = at;
        o.AddComponent<SpriteRenderer>().sprite = new Sprite(name, 100, 100);
        o.AddComponent<CircleCollider2D>().radius = 0.5f;
        var r = o.AddComponent<Recorder>(); r.log = log; r.label = name;
        return o;
    }

    (GameObject header, Button button) Header()
    {
        var header = host.CreateObject("header");
        // Set on the parent alone; the button below it counts as screen space too, and moving the
        // header moves the button.
        header.screenSpace = true;
        var o = host.CreateObject("btnShop", header.transform);
        // Farther than the world sprite: screen space wins whatever the depth.
        o.transform.localPosition = new Vector3(0, 0, 5);
        // There is no collider, so the pointer finds the button through this image, which reaches
        // 1 unit sideways and 0.5 up and down.
        o.AddComponent<Image>().size = new Vector2(2, 1);
        var button = o.AddComponent<Button>();
        button.onClick.AddListener(() => log.Add("shop"));
        return (header, button);
    }

    [Fact]
    public void AScreenSpaceButtonIsHitBeforeAWorldSpriteUnderItWhileTheCameraHasMoved()
    {
        host.Camera.Position = new Vector3(3, 8, -10);
        var sprite = WorldSprite("map", new Vector3(3, 8, -9));
        // Widened from 0.5 so that the sprite sticks out above the button; the point 0.8 above the
        // centre then hits the sprite alone.
        sprite.GetComponent<CircleCollider2D>()!.radius = 1;
        var (_, button) = Header();

        // The screen's centre is world (3, 8) and screen-space (0, 0).
        Assert.Equal(Vector2.Zero, host.Pointer.ScreenPointOf(new Vector2(3, 8)));
        Assert.Same(button.gameObject, host.Pointer.HitTest(new Vector2(3, 8)));
        host.Pointer.Click(new Vector2(3, 8));
        // With lifecycle hooks filtered out, the lone entry also shows that the sprite under the
        // button got no pointer hook.
        Assert.Equal(["shop"], log.Where(l => !l.EndsWith("Update") && !l.EndsWith("Awake") && !l.EndsWith("Start") && !l.EndsWith("OnEnable")));

        // Beside the button the world sprite is hit; after another scroll the button is still at the centre
        // and the sprite has scrolled away with the world.
        Assert.Same(sprite, host.Pointer.HitTest(new Vector2(3, 8.8f)));
        host.Camera.Position = new Vector3(3, -20, -10);
        Assert.Same(button.gameObject, host.Pointer.HitTest(new Vector2(3, -20)));
        Assert.Same(sprite, host.Pointer.HitTest(new Vector2(3, 8)));
    }

    [Theory]
    [InlineData(null, 1f)]  // the screen camera sees as much as the world camera
    [InlineData(4f, 0.5f)]  // unless it is given a size of its own
    public void ScreenSpaceIsTheWorldSeenFromTheOriginAtTheSameScale(float? screenSize, float unitsPerWorldUnit)
    {
        host.Camera.OrthographicSize = 8;
        host.Camera.Position = new Vector3(-2, 30, -10);
        if (screenSize is { } size) host.ScreenCamera.OrthographicSize = size;
        // The point lies (1, -2) from the camera. With sizes 8 and 4 the scale is 4 / 8 = 0.5,
        // which gives (0.5, -1).
        var p = host.Pointer.ScreenPointOf(new Vector2(-1, 28));
        Assert.Equal(1 * unitsPerWorldUnit, p.X, 4);
        Assert.Equal(-2 * unitsPerWorldUnit, p.Y, 4);
        // The screen camera stays put although the world camera was moved.
        Assert.Equal(new Vector3(0, 0, -10), host.ScreenCamera.Position);
    }

    [Fact]
    public void ScreenSpaceRenderersComeAfterTheWorldInTheDrawingOrder()
    {
        // Built before the world sprites, so its place at the end of the list cannot come from
        // creation order.
        var (header, _) = Header();
        var near = WorldSprite("near", new Vector3(0, 0, -9));
        var far = WorldSprite("far", new Vector3(0, 0, 9));
        var under = host.CreateObject("under", header.transform);
        under.transform.localPosition = new Vector3(0, 0, 8);
        under.AddComponent<Image>();

        var list = host.Rendering.Collect();
        // Each group runs from far to near: z 9 then -9 in the world, then 8 and 5 on the screen.
        Assert.Equal(["far", "near", "under", "btnShop"], list.Select(r => r.name));
        // The index of the first screen-space renderer, here under, after the two world sprites.
        Assert.Equal(2, host.Rendering.FirstScreenIndex);
    }

    [Fact]
    public void AnOpenLayerTakesThePointerSoNothingBeneathReacts()
    {
        var piece = WorldSprite("piece", Vector3.Zero);
        var (header, _) = Header();
        // Puts the shop button at (0, 5), where the layer has to keep it from being hit although
        // it is in screen space itself.
        header.transform.localPosition = new Vector3(0, 5, 0);
        var shop = host.CreateObject("LayerShop");
        shop.screenSpace = true;
        shop.AddComponent<BlockingLayer>();
        var buy = host.CreateObject("buy", shop.transform);
        buy.transform.localPosition = new Vector3(0, -3, 0);
        buy.AddComponent<BoxCollider2D>();
        int bought = 0;
        buy.AddComponent<Button>().onClick.AddListener(() => bought++);

        Assert.Same(shop.GetComponent<BlockingLayer>(), host.Pointer.TopLayer);
        Assert.Null(host.Pointer.HitTest(Vector2.Zero));
        Assert.Null(host.Pointer.HitTest(new Vector2(0, 5)));
        // Starts right on the piece, which would log a Down if the layer let the press through.
        host.Pointer.Drag(Vector2.Zero, new Vector2(1, 0));
        Assert.DoesNotContain("piece.Down", log);
        host.Pointer.Click(new Vector2(0, -3));
        Assert.Equal(1, bought);

        shop.SetActive(false);
        Assert.Null(host.Pointer.TopLayer);
        Assert.Same(piece, host.Pointer.HitTest(Vector2.Zero));
    }

    [Fact]
    public void TheNewestOpenLayerWinsAndClosingItHandsThePointerBack()
    {
        var shop = host.CreateObject("LayerShop");
        shop.AddComponent<BlockingLayer>();
        var item = host.CreateObject("item", shop.transform);
        item.AddComponent<CircleCollider2D>();
        // A child of the shop, yet its own layer shuts out the shop's other children, so item
        // cannot be hit while it is open.
        var popup = host.CreateObject("PopupBuyItem", shop.transform);
        popup.transform.localPosition = new Vector3(0, 0, -1);
        popup.AddComponent<BlockingLayer>();
        var plus = host.CreateObject("btnTang", popup.transform);
        plus.transform.localPosition = new Vector3(2, 0, 0);
        plus.AddComponent<CircleCollider2D>();

        Assert.Null(host.Pointer.HitTest(Vector2.Zero));
        Assert.Same(plus, host.Pointer.HitTest(new Vector2(2, 0)));

        // No frame runs before the next check, so the pointer must drop a destroyed layer at once.
        host.Destroy(popup);
        Assert.Same(item, host.Pointer.HitTest(Vector2.Zero));

        // A layer kept as a template never opens.
        var template = host.CreateTemplate("LayerSpin");
        template.AddComponent<BlockingLayer>();
        Assert.Same(shop.GetComponent<BlockingLayer>(), host.Pointer.TopLayer);
        // Disabling the component is enough to close the layer; its object stays active.
        shop.GetComponent<BlockingLayer>()!.enabled = false;
        Assert.Null(host.Pointer.TopLayer);
    }
}
