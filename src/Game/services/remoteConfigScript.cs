/*
 * Fetches ten texts and turns nine of them into numbers on the scene's machines and zones. maxInit
 * calls reloadFromRemote, which works in two phases: it fetches and checks all the texts, then
 * writes to the scene in a fixed order. Usable and UsableEntries do the checking and go through
 * Fallback to replace a bad text with its built-in default, one key at a time. Each component gets
 * its numbers first and its startFromRemote call after them. Get and Zone throw on a missing
 * reference, so a failure in the second phase leaves the earlier components already changed.
 */
using BankIdle.Engine;

namespace BankIdle.Game;

/// <summary>
/// Applies the ten remote tuning values to the machines and zones of the scene and switches them on.
/// Runs only when the ad mediation reports its initialisation.
/// </summary>
public class remoteConfigScript : Behaviour
{
    /// <summary>
    /// The order is a contract: reloadFromRemote copies the texts into the fields by index, so
    /// moving a name here without moving its index there hands one machine's numbers to another. A
    /// new key also needs its own arm in Fallback, whose last arm answers with areaUnlocks.
    /// </summary>
    public static readonly string[] Keys =
    {
        "paperMachine", "moneyMachine", "goldMachine", "coalMachine", "crystalMachine",
        "diamondMachine", "chipMachine", "charStats", "dayTargets", "areaUnlocks",
    };

    /// <summary>
    /// These hold the text as fetched, and keep it even when the built-in default is applied in its
    /// place. Fallback reads them back when a key has no default.
    /// </summary>
    public string paperMachine = "", moneyMachine = "", goldMachine = "", coalMachine = "", crystalMachine = "",
        diamondMachine = "", chipMachine = "", charStats = "", dayTargets = "", areaUnlocks = "";

    /// <summary>
    /// The single references used by reloadFromRemote must be set in the scene: Get throws on an
    /// unset one and the table stops there.
    /// </summary>
    public GameObject? paperOpenZone1, paperOpenZone2, paperMachine1, paperMachine2;
    public GameObject? moneyUpgradeZone1, moneyUpgradeZone2, moneyUpgradeZone3, moneyMachine1;
    public GameObject? goldMachineOpenZone1, goldMachineOpenZone2;
    public GameObject? goldUpgradeZone1, goldUpgradeZone2, goldUpgradeZone3, goldUpgradeZone2_1, goldUpgradeZone2_2, goldUpgradeZone2_3;
    public GameObject? goldMachine1, goldMachine2;
    public GameObject? coalOpenZone1, coalOpenZone2, coalMachine1, coalMachine2;
    public GameObject? crystalUpgradeZone1, crystalUpgradeZone2, crystalUpgradeZone3, crystalMachine1;
    public GameObject? diamondMachineOpenZone1, diamondMachineOpenZone2;
    public GameObject? diamondUpgradeZone1, diamondUpgradeZone2, diamondUpgradeZone3, diamondUpgradeZone2_1, diamondUpgradeZone2_2, diamondUpgradeZone2_3;
    public GameObject? diamondMachine1, diamondMachine2;
    /// <summary>
    /// May be empty: the loop over it then does nothing, and Usable tells the check that position 3
    /// of chipMachine goes unread.
    /// </summary>
    public GameObject[] chipsOpenZone = Array.Empty<GameObject>();
    public GameObject[] chipMachines = Array.Empty<GameObject>();
    public GameObject? player;
    public GameObject? upgradeManager;
    public GameObject? caseDropZone;
    /// <summary>
    /// The order decides which price each area gets. A list with fewer entries than areas is
    /// accepted, and the areas left over are neither priced nor started here.
    /// </summary>
    public GameObject[] areas = Array.Empty<GameObject>();
    public GameObject? coffeeDropZone;
    public GameObject[] hrDropZones = Array.Empty<GameObject>();

    /// <summary>Times the table was applied to the end (for diagnostics and tests).</summary>
    public int Applications { get; private set; }

    public void reloadFromRemote()
    {
        // 1. Fetch in the fixed order.
        var fetched = new string?[Keys.Length];
        // A null here means the key has no value at all. The fields below turn it into an empty
        // text, so the check for missing values has to look at this array instead.
        for (int i = 0; i < Keys.Length; i++) fetched[i] = RemoteConfig.LoadRemoteText(Keys[i]);
        paperMachine = fetched[0] ?? ""; moneyMachine = fetched[1] ?? ""; goldMachine = fetched[2] ?? "";
        coalMachine = fetched[3] ?? ""; crystalMachine = fetched[4] ?? ""; diamondMachine = fetched[5] ?? "";
        chipMachine = fetched[6] ?? ""; charStats = fetched[7] ?? ""; dayTargets = fetched[8] ?? ""; areaUnlocks = fetched[9] ?? "";

        // 2. Nothing is written when a key has no value at all.
        for (int i = 0; i < Keys.Length; i++)
            if (fetched[i] == null)
                throw new InvalidOperationException($"remote value \"{Keys[i]}\" has no server value and no default; the tuning table is not applied");

        // A server value that cannot be read, or holds a number outside its range (RemoteLayout),
        // falls back to the built-in default for that key only.
        var paper = Usable("paperMachine", paperMachine);
        var money = Usable("moneyMachine", moneyMachine);
        var gold = Usable("goldMachine", goldMachine);
        var coal = Usable("coalMachine", coalMachine);
        var crystal = Usable("crystalMachine", crystalMachine);
        var diamond = Usable("diamondMachine", diamondMachine);
        var chip = Usable("chipMachine", chipMachine);
        // The two list keys hold one row per entry, split at semicolons, so each row is parsed on
        // its own in steps 10 and 11 rather than once here.
        var days = UsableEntries("dayTargets", dayTargets);
        var areaEntries = UsableEntries("areaUnlocks", areaUnlocks);

        // 3. Paper.
        Zone(paperOpenZone1).moneyResource = paper.Int(3); Zone(paperOpenZone1).startFromRemote();
        Zone(paperOpenZone2).moneyResource = paper.Int(4); Zone(paperOpenZone2).startFromRemote();
        foreach (var m in new[] { paperMachine1, paperMachine2 })
        {
            // Both paper machines share one row: position 0 is the speed, 1 and 2 the in and out
            // ratios. The other machine keys start with the same three positions, and prices
            // follow from position 3.
            var pm = Get<paperMachineScript>(m);
            pm.machineSpeed = paper.Float(0); pm.IN_RATIO = paper.Int(1); pm.OUT_RATIO = paper.Int(2);
            pm.startFromRemote();
        }

        // 4. Money.
        var up = new[] { moneyUpgradeZone1, moneyUpgradeZone2, moneyUpgradeZone3 };
        // Upgrade zones 1, 2 and 3 read positions 3, 4 and 5, without the gaps that the gold,
        // crystal and diamond upgrades have.
        for (int i = 0; i < up.Length; i++) { var z = Zone(up[i]); z.goldResource = money.Int(3 + i); z.startFromRemote(); }
        var mm = Get<moneyMachine>(moneyMachine1);
        mm.uretimHizi = money.Float(0); mm.IN_RATIO = money.Int(1); mm.OUT_RATIO = money.Int(2);
        mm.startFromRemote();

        // 5. Gold.
        Zone(goldMachineOpenZone1).moneyResource = gold.Int(3); Zone(goldMachineOpenZone1).startFromRemote();
        Zone(goldMachineOpenZone2).moneyResource = gold.Int(4); Zone(goldMachineOpenZone2).startFromRemote();
        // The number beside each zone is its price's position in the row. The second machine's
        // zones repeat 5, 7 and 9, so both machines' upgrades cost the same; positions 6 and 8 are
        // not read here.
        var goldUps = new[] { (goldUpgradeZone1, 5), (goldUpgradeZone2, 7), (goldUpgradeZone3, 9), (goldUpgradeZone2_1, 5), (goldUpgradeZone2_2, 7), (goldUpgradeZone2_3, 9) };
        foreach (var (zo, pos) in goldUps) { var z = Zone(zo); z.hamElmasResource = gold.Int(pos); z.startFromRemote(); }
        foreach (var m in new[] { goldMachine1, goldMachine2 })
        {
            var gm = Get<silverMachineScript>(m);
            gm.uretimHizi = gold.Float(0); gm.IN_RATIO = gold.Int(1); gm.OUT_RATIO = gold.Int(2);
            gm.startFromRemote();
        }

        // 6. Coal.
        Zone(coalOpenZone1).goldResource = coal.Int(3); Zone(coalOpenZone1).startFromRemote();
        Zone(coalOpenZone2).goldResource = coal.Int(4); Zone(coalOpenZone2).startFromRemote();
        foreach (var m in new[] { coalMachine1, coalMachine2 })
        {
            var cm = Get<coalMachine>(m);
            cm.machineSpeed = coal.Float(0); cm.IN_RATIO = coal.Int(1); cm.OUT_RATIO = coal.Int(2);
            cm.startFromRemote();
        }

        // 7. Raw diamond.
        var crystalUps = new[] { (crystalUpgradeZone1, 3), (crystalUpgradeZone2, 5), (crystalUpgradeZone3, 7) };
        // The price is paid in the resource whose field is set, so each section must write its own
        // field: diamondResource here, hamElmasResource for gold, chipResource for diamond.
        foreach (var (zo, pos) in crystalUps) { var z = Zone(zo); z.diamondResource = crystal.Int(pos); z.startFromRemote(); }
        var hm = Get<hasElmasMachine>(crystalMachine1);
        hm.uretimHizi = crystal.Float(0); hm.IN_RATIO = crystal.Int(1); hm.OUT_RATIO = crystal.Int(2);
        hm.startFromRemote();

        // 8. Diamond.
        Zone(diamondMachineOpenZone1).hamElmasResource = diamond.Int(3); Zone(diamondMachineOpenZone1).startFromRemote();
        Zone(diamondMachineOpenZone2).hamElmasResource = diamond.Int(4); Zone(diamondMachineOpenZone2).startFromRemote();
        var diamondUps = new[] { (diamondUpgradeZone1, 5), (diamondUpgradeZone2, 7), (diamondUpgradeZone3, 9), (diamondUpgradeZone2_1, 5), (diamondUpgradeZone2_2, 7), (diamondUpgradeZone2_3, 9) };
        foreach (var (zo, pos) in diamondUps) { var z = Zone(zo); z.chipResource = diamond.Int(pos); z.startFromRemote(); }
        foreach (var m in new[] { diamondMachine1, diamondMachine2 })
        {
            var dm = Get<diamondMachine>(m);
            dm.uretimHizi = diamond.Float(0); dm.IN_RATIO = diamond.Int(1); dm.OUT_RATIO = diamond.Int(2);
            dm.startFromRemote();
        }

        // 9. Chips.
        foreach (var zo in chipsOpenZone) { var z = Zone(zo); z.diamondResource = chip.Int(3); z.startFromRemote(); }
        foreach (var m in chipMachines)
        {
            var cm = Get<chipMachineScript>(m);
            cm.machineSpeed = chip.Float(0); cm.IN_RATIO = chip.Int(1); cm.OUT_RATIO = chip.Int(2);
            cm.startFromRemote();
        }

        // 10. Day targets, then the safe zone starts.
        var safe = Get<kasaDropZone>(caseDropZone);
        // Day rows count from entry 0, unlike the area rows, and are handed over in list order
        // before the safe zone starts.
        for (int e = 0; e < days.Length; e++)
        {
            var row = new RemotePositions("dayTargets", days[e]);
            row.Check();
            // The arguments do not follow the row's order: positions 1 and 0 are swapped, and
            // position 6 comes before 3, 4 and 5. Check each position against the parameter list
            // before changing either side.
            safe.addResourceFromRemote(row.Int(1), row.Int(0), row.Int(2), row.Int(6), row.Int(3), row.Int(4), row.Int(5));
        }
        safe.startFromRemote();

        // 11. Areas: entry e prices areas[e - 1].
        for (int e = 1; e < areaEntries.Length; e++)
        {
            // A server list that is too long was already replaced, but the text Fallback returns
            // is not checked again. With 3 areas, entry 4 would need areas[3], so it throws here,
            // after the earlier steps have been written.
            if (e - 1 >= areas.Length)
                throw new InvalidOperationException($"remote value \"areaUnlocks\": entry {e} has no area zone (the scene has {areas.Length})");
            var row = new RemotePositions("areaUnlocks", areaEntries[e]);
            row.Check();
            var z = Zone(areas[e - 1]);
            z.moneyResource = row.Int(1); z.goldResource = row.Int(2); z.coalResource = row.Int(3);
            z.hamElmasResource = row.Int(4); z.diamondResource = row.Int(5); z.chipResource = row.Int(6);
            z.startFromRemote();
        }

        // 12. Zones that are only switched on.
        Zone(coffeeDropZone).startFromRemote();
        foreach (var zo in hrDropZones) Zone(zo).startFromRemote();
        // Reached only when no step threw, so a table that stopped halfway is not counted.
        Applications++;
    }

    /// <summary>
    /// Parses a single-row key and keeps the server text if Problem returns null. The text is also
    /// kept when it equals the default, since swapping it for itself would gain nothing.
    /// </summary>
    private RemotePositions Usable(string key, string value)
    {
        var p = new RemotePositions(key, value);
        // The chip zones' price has nowhere to go in a scene without them.
        var problem = p.Problem(unread: key == "chipMachine" && chipsOpenZone.Length == 0 ? 3 : -1);
        // A default that cannot be read has nothing to fall back on: it stops the table where it fails.
        if (problem == null || value == RemoteConfig.LoadDefaultText(key)) return p;
        return new RemotePositions(key, Fallback(key, problem));
    }

    /// <summary>
    /// One bad entry replaces the whole list, not just that entry, so server rows and default rows
    /// are never mixed.
    /// </summary>
    private string[] UsableEntries(string key, string value)
    {
        var (problem, entry) = EntriesProblem(key, value);
        if (problem == null || value == RemoteConfig.LoadDefaultText(key)) return value.Split(';');
        return Fallback(key, problem, entry).Split(';');
    }

    /// <summary>
    /// The default of a key whose server value cannot be read or leaves the bank unplayable, named in
    /// the error (a list key's by the entry in question); a bad default then stops the table where it fails.
    /// </summary>
    private string Fallback(string key, string problem, int entry = -1)
    {
        var def = RemoteConfig.LoadDefaultText(key);
        if (def == null)
        {
            Debug.Error($"{problem}; there is no built-in default, so it is applied as it is");
            // Returns the very text that failed the check, which works only because
            // reloadFromRemote fills the fields before it calls Usable or UsableEntries.
            return key switch
            {
                "paperMachine" => paperMachine, "moneyMachine" => moneyMachine, "goldMachine" => goldMachine,
                "coalMachine" => coalMachine, "crystalMachine" => crystalMachine, "diamondMachine" => diamondMachine,
                "chipMachine" => chipMachine, "dayTargets" => dayTargets, _ => areaUnlocks,
            };
        }
        string shown;
        if (key is "dayTargets" or "areaUnlocks")
        {
            var entries = def.Split(';');
            // The entry number comes from the server's list, and the default may be shorter: a bad
            // entry 7 against a default of 5 entries is logged with the count alone. The -1 for a
            // wrong list length ends the same way.
            shown = entry >= 0 && entry < entries.Length
                ? $"{entries.Length} entries, entry {entry} \"{entries[entry]}\""
                : $"{entries.Length} entries";
        }
        else shown = $"\"{def}\"";
        Debug.Error($"{problem}; using the built-in default for \"{key}\" ({shown}) instead");
        return def;
    }

    /// <summary>The first entry of a list key that cannot be read, with the reason; (null, -1) when all can.</summary>
    private (string? problem, int entry) EntriesProblem(string key, string value)
    {
        var entries = value.Split(';');
        // Entry 0 of areaUnlocks prices no area, so it is neither checked here nor read in step
        // 11. It still counts in the length: 5 entries mean 4 areas, which is a problem in a scene
        // with 3.
        int first = key == "areaUnlocks" ? 1 : 0;
        if (key == "areaUnlocks" && entries.Length - 1 > areas.Length)
            return ($"remote value \"areaUnlocks\" has {entries.Length - 1} area entries but the scene has {areas.Length} area zones", -1);
        for (int e = first; e < entries.Length; e++)
            if (new RemotePositions(key, entries[e]).Problem() is { } problem) return ($"entry {e} of " + problem, e);
        return (null, -1);
    }

    /// <summary>
    /// Turns an unset reference or a missing component into an exception that names the type, so
    /// callers can use the result without a null check.
    /// </summary>
    private static T Get<T>(GameObject? go) where T : class
    {
        if (go == null) throw new InvalidOperationException($"remoteConfigScript: a reference to a {typeof(T).Name} is not set");
        return go.GetComponent<T>() ?? throw new InvalidOperationException($"remoteConfigScript: {go.name} has no {typeof(T).Name}");
    }

    private static dropZone Zone(GameObject? go) => Get<dropZone>(go);
}
