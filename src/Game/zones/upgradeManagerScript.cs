using System.Globalization;
using System.Numerics;
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Sells character upgrades for gold one after another: offers the next upgrade's zone once its day
/// has come, shows it on the board, and raises the character level when it is paid.
/// </summary>
public class upgradeManagerScript : Behaviour
{
    public int currentUpgradeIndex;
    public GameObject? dropZone;
    public GameObject? dropZoneLocation;
    public GameObject? silverMachineOpenFloor;
    public GameObject? drinkOpenFloor;
    public UIImage? upgradeImage;
    public UIText? upgradeName;
    public string lockSprite = "";
    /// <summary>The board's picture once every upgrade is bought.</summary>
    public string doneSprite = "";
    public GameObject? oklar;
    public string[] upgradeIcons = Array.Empty<string>();
    public string[] upgradeNames = Array.Empty<string>();
    public Vector3[] upgradePrices = Array.Empty<Vector3>();
    public Vector4[] upgradePricesNew = Array.Empty<Vector4>();
    public List<resourceTableNew> resourcesList = new();

    protected override void OnFirstFrame()
    {
        // The price list and each upgrade's first day come from the day plan.
        var plan = DayPlan.CharUpgrades;
        for (int u = 0; u < plan.Length; u++)
        {
            var p = plan[u].Price;
            resourcesList.Add(new resourceTableNew(p.money, p.paper, p.gold, p.chip, p.coal, p.hamElmas, p.diamond));
        }

        if (Store.HasKey(StoreKeys.UpgradeIndex)) currentUpgradeIndex = Store.GetInt(StoreKeys.UpgradeIndex);
        else
        {
            currentUpgradeIndex = 0;
            Store.SetInt(StoreKeys.UpgradeIndex, 0);
        }

        int i = currentUpgradeIndex;
        bool dayHasCome = i >= 0 && i < plan.Length && this.StoredDay() + 1 >= plan[i].Day;
        if (dayHasCome && i < resourcesList.Count)
        {
            spawnDropZone(i);
            return;
        }
        ShowIdle();
    }

    public void spawnDropZone(int upgradeIndex)
    {
        currentUpgradeIndex = Store.GetInt(StoreKeys.UpgradeIndex);
        if (upgradeImage != null && currentUpgradeIndex < upgradeIcons.Length) upgradeImage.Sprite = upgradeIcons[currentUpgradeIndex];
        if (upgradeName != null && currentUpgradeIndex < upgradeNames.Length) upgradeName.Text = upgradeNames[currentUpgradeIndex];

        var location = dropZoneLocation!.transform;
        var zoneObject = Clone(dropZone!, location.Position, location.Rotation);
        var zone = zoneObject.GetComponent<upgradeDropZone>()!;
        // The zone's board says what it buys, as the centre's board does.
        if (currentUpgradeIndex < upgradeNames.Length) zone.myUI?.GetComponent<BoardTitle>()?.Set(upgradeNames[currentUpgradeIndex], null, zone.isUpgradeZone);
        // Set before the start: a restored payment may already complete the zone.
        zone.upgradeManagerScript = this;
        var row = resourcesList[upgradeIndex];
        zone.manuelStart(row.money, row.paper, row.gold, row.chip, row.coal, row.hamElmas, row.diamond, upgradeIndex);
        zone.upgradeManagerScript = this;
    }

    public void completeUpgrade()
    {
        int i = currentUpgradeIndex;
        if (i >= 0 && i < DayPlan.CharUpgrades.Length)
        {
            int n = i + 1;
            Store.SetInt(StoreKeys.UpgradeIndex, n);
            Store.SetInt(StoreKeys.CharLevel, n);
            var player = FindWithTag("Player");
            var stack = player?.GetComponent<charStackBrain>();
            var move = player?.GetComponent<charController>();
            int capacity = stack?.MaxStackAmount ?? 0;
            float speed = move?.playerSpeed ?? 0f;
            stack?.setCharLevel(n);
            move?.setCharLevel(n);
            if (player != null) TellLevelRose(player.transform, stack, capacity, move, speed);
            if (i >= 1) ShowIdle();
            // Nothing more is offered until the next day: the arrows leave the empty spot, also after the first.
            oklar?.SetActive(false);
        }
        Host.Services.Analytics.DesignEvent("DAY " + this.DayInMemory().ToString(CultureInfo.InvariantCulture) +
            " : MAIN UPG NO : " + i.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Needs the values from before the level change. Only what differs is told, with three spaces
    /// between capacity and speed, and nothing is shown if neither moved.
    /// </summary>
    private void TellLevelRose(Transform at, charStackBrain? stack, int capacity, charController? move, float speed)
    {
        var feed = FeedbackFeed.Of(this);
        if (feed == null) return;
        string text = "";
        if (stack != null && stack.MaxStackAmount != capacity) text = FeedbackFeed.Change("capacity", capacity, stack.MaxStackAmount);
        if (move != null && move.playerSpeed != speed)
            text += (text.Length > 0 ? "   " : "") + FeedbackFeed.Change("speed", speed, move.playerSpeed);
        if (text.Length > 0) feed.LevelRose(at, text);
    }

    /// <summary>
    /// Works from the field, so it relies on the stored index having been read first. Index 2 opens
    /// the first floor only, 3 and above open both.
    /// </summary>
    public void gecmisUpgradeleriAc()
    {
        if (currentUpgradeIndex >= 2)
        {
            silverMachineOpenFloor?.SetActive(true);
            if (currentUpgradeIndex > 2) drinkOpenFloor?.SetActive(true);
        }
    }

    /// <summary>
    /// Appends, so the row's index is the count before the call: after the four built-in rows it
    /// becomes index 4.
    /// </summary>
    public void addResourceFromRemote(int money, int paper, int gold, int chip, int coal, int hamElmas, int diamond) =>
        resourcesList.Add(new resourceTableNew(money, paper, gold, chip, coal, hamElmas, diamond));

    /// <summary>Nothing offered now: the next upgrade waits for its day, or every upgrade is bought.</summary>
    private void ShowIdle()
    {
        bool allBought = Store.GetInt(StoreKeys.UpgradeIndex) >= resourcesList.Count;
        if (upgradeImage != null) upgradeImage.Sprite = allBought ? doneSprite : lockSprite;
        if (upgradeName != null) upgradeName.Text = allBought ? "ALL BOUGHT" : "LOCKED";
    }

}
