/*
 * Keeps the panel state of one cell and draws it, while the rules come from its PanelDefinition,
 * which receives this object on each call. The constructor only stores values; initPanels or
 * createPanels has to run before skins exist. A hit or splash goes to the definition first, and if
 * it reacts, the skins are rebuilt or the panel turns into the board's first kind. A change of
 * kind runs through setType, which calls the old kind's destroy hook, redraws, calls the new
 * kind's create hook and then notifies the board.
 */
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The panel of one cell: its kind, its signed durability and the skin objects drawn there.</summary>
public class BoardPanel
{
    public int durability = -1;
    public Board master;
    public PanelDefinition pnd;
    public GameObject? backPanel;
    public GameObject? frontPanel;
    public GameObject? defaultPanel;

    // With both default-tile flags two tiles exist; only the later one is in defaultPanel, so the
    // earlier one is kept here to be destroyed with the others instead of piling up on every rebuild.
    GameObject? earlierDefaultPanel;

    const string NoSkinMessage = "No panel skin available. Have you forgotten to skin the panel script?";
    const string NoDefaultTileMessage = "No default panel template on the visual manager. Have you forgotten to set the default panel?";

    public BoardPanel(PanelDefinition newDefinition, int strength, Board myMaster)
    {
        pnd = newDefinition;
        durability = strength;
        master = myMaster;
    }

    GameManager gm => master.gm;
    GameHost host => master.gm.Host;

    /// <summary>
    /// Redraws only: no hooks run, the board is not notified, and a negative strength does not
    /// break the panel here as it does in react.
    /// </summary>
    public void setStrength(int strength)
    {
        durability = strength;
        createPanels();
    }

    public void setType(PanelDefinition newDefinition, int strength)
    {
        // Runs before the fields change, so the old kind still sees its own durability and skins.
        pnd?.onPanelDestroy(this);
        pnd = newDefinition;
        durability = strength;
        initPanels();
    }

    public void initPanels()
    {
        // A kind that holds no starting piece clears the one standing in the cell before its skins
        // are drawn.
        if (!pnd.hasStartingPiece && master.isFilled)
            master.piece!.removePiece(1);
        createPanels();
        pnd.onPanelCreate(this);
        gm.notifyBoardHasChanged();
    }

    public void createPanels()
    {
        // Old skins go first, because the create methods overwrite the fields; attachPanelScript
        // comes last, because it reads them.
        destroyPanels();
        createFrontPanel();
        createBackPanel();
        attachPanelScript();
    }

    public void destroyPanels()
    {
        destroySkin(ref backPanel);
        destroySkin(ref frontPanel);
        destroySkin(ref defaultPanel);
        destroySkin(ref earlierDefaultPanel);
    }

    void destroySkin(ref GameObject? skinObject)
    {
        if (skinObject != null && skinObject.IsAlive)
            host.Destroy(skinObject);
        // Cleared even when the object was already dead, so createDefaultPanel and
        // attachPanelScript don't take a stale reference for a new tile.
        skinObject = null;
    }

    public void createFrontPanel()
    {
        if (!pnd.isInFront || pnd.hasNoSkin)
            return;
        frontPanel = createSkin(-2f);
    }

    public void createBackPanel()
    {
        // Drawn before the isInFront check, so front kinds get their tiles too. Tile 1 comes
        // first, which leaves tile 0 in defaultPanel when both flags are set.
        if (pnd.hasDefaultPanel2)
            createDefaultPanel(1);
        if (pnd.hasDefaultPanel)
            createDefaultPanel(0);
        if (pnd.isInFront || pnd.hasNoSkin)
            return;
        backPanel = createSkin(2f);
    }

    public void createDefaultPanel(int i)
    {
        var vm = QorUtils.vm;
        var template = vm == null ? null : i == 1 ? vm.defaultSquareBackPanel2 : vm.defaultSquareBackPanel;
        if (vm?.defaultSquareBackPanel == null || template == null)
        {
            host.Log.Info(NoDefaultTileMessage);
            return;
        }
        if (defaultPanel != null)
            earlierDefaultPanel = defaultPanel;
        defaultPanel = place(template, 1f);
    }

    /// <summary>The kind's skin for the current durability, pushed along depth by the given multiple of the cell size.</summary>
    GameObject? createSkin(float depthSign)
    {
        var template = skinFor(pnd, durability);
        if (template == null)
        {
            host.Log.Info(NoSkinMessage);
            return null;
        }
        var obj = place(template, 0f);
        var local = obj.transform.localPosition;
        // Scale is read after place has run autoScale. With size 1.5 and Z scale 1, a front skin
        // moves by -3 and a back skin by +3.
        local.Z += depthSign * gm.size * obj.transform.localScale.Z;
        obj.transform.localPosition = local;
        return obj;
    }

    /// <summary>Skin entry by durability: the last one when durability outruns the list, by absolute value when negative.</summary>
    public static GameObject? skinFor(PanelDefinition kind, int durability)
    {
        if (kind.skin.Length == 0)
            return null;
        // With three skins, durability 1 and -1 both pick entry 1, and 5 picks entry 2.
        int index = Math.Min(kind.skin.Length - 1, Math.Abs(durability));
        return kind.skin[index];
    }

    GameObject place(GameObject template, float depthOffset)
    {
        var obj = host.Instantiate(template, master.position, gm.transform);
        // Replaces the world position given to Instantiate with the cell's local one; a depth
        // offset is added to that same base after autoScale.
        obj.transform.localPosition = master.localPos;
        QorUtils.autoScale(obj);
        if (depthOffset != 0f)
            obj.transform.localPosition = master.localPos + new Vector3(0f, 0f, depthOffset);
        return obj;
    }

    public void attachPanelScript()
    {
        // The tracker goes on the kind's own skin, or on the default tile when the kind has none.
        // With no such object the cell gets no tracker.
        GameObject? target;
        if (pnd.hasNoSkin)
            target = pnd.hasDefaultPanel ? defaultPanel : null;
        else if (pnd.isInFront)
            target = frontPanel;
        else
        {
            target = backPanel;
            if (target != null && target.GetComponent<PanelTracker>() != null)
                host.Log.Info("abcd");
        }
        if (target == null)
            return;
        // A tracker already on the object is reused, so there is one to point at this cell.
        var tracker = target.GetComponent<PanelTracker>() ?? target.AddComponent<PanelTracker>();
        tracker.arrayRef = master.arrayRef;
    }

    public bool gotHit() => react(pnd.gotHit(this));

    public bool splashDamage() => react(pnd.splashDamage(this));

    // Shared tail of hit and splash: rebuild the skins for the new durability, or break into the first kind.
    bool react(bool reacted)
    {
        if (!reacted)
            return false;
        var first = gm.panelTypes[0];
        // Durability 0 still stands and is redrawn; -1 breaks the panel into the first kind with
        // strength 0. The first kind itself is only redrawn, whatever its durability. setType
        // redraws through initPanels, so both branches end with new skins.
        if (durability >= 0 || pnd == first)
            createPanels();
        else
            setType(first, 0);
        return true;
    }

    public void onPanelCreate() => pnd.onPanelCreate(this);

    public void onPanelDestroy() => pnd.onPanelDestroy(this);

    /// <summary>
    /// This and the queries below ask the current kind on each call, so answers change as soon as
    /// setType swaps pnd.
    /// </summary>
    public bool allowsGravity() => pnd.allowsGravity(this);

    public bool isMatchable() => pnd.isMatchable(this);

    public bool isSwitchable() => pnd.isSwitchable(this);

    public bool isDestructible() => pnd.isDestructible(this);

    public bool isStealable() => pnd.isStealable(this);

    public bool isFillable() => pnd.isFillable(this);

    public bool isSolid() => pnd.isSolid(this);
}
