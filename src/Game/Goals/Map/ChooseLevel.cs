using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A level button on the map: previews the level, opens the level layer, makes it the level to play
/// and, for a signed-in player, lists the level's leaderboard in the friends panel.
/// </summary>
public class ChooseLevel : Component
{
    public Button? button;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(btnClick);
    }

    public void btnClick()
    {
        ButtonPunch.punch(gameObject, new Vector3(0.2f, 0.2f, 0), 0.3f);
        Host.Find<ReadDataMap>()?.ReadMission(name);
        ControllerButtonMap.controllerButtonMap?.btnChooseLevel();
        if (name.Length > ReadDataMap.ButtonPrefix.Length
            && int.TryParse(name.AsSpan(ReadDataMap.ButtonPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            Host.Prefs.SetInt(Data.level, number);
        else
            Host.Log.Error("map: the level button \"" + name + "\" carries no level number");
        if (GetDataFacebook.IDFacebook.Length > 0)
        {
            Host.FindWithTag(GetDataFacebook.Tag)?.GetComponent<GetDataFacebook>()?.ClearData();
            Host.Find<AzureUILeaderboard>()?.QueryListLevel(name);
        }
    }
}
