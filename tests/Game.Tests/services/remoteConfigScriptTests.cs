/*
 * Checks how remoteConfigScript turns semicolon-separated text values into speeds, ratios, prices
 * and day rows on scene objects. Build makes the scene, installs the built-in defaults and starts
 * the ads service, and a test then calls reloadFromRemote and reads the fields back through the
 * fixture. Landed and Number find the same position in the scene and in the text, so one address
 * such as "1.2" serves both sides of a comparison. Bad server values fall back key by key, while a
 * bad or missing default throws.
 */
using BankIdle.Engine;
using BankIdle.Game;

namespace BankIdle.Game.Tests;

/// <summary>
/// The table applied to a scene whose machines and zones are switched off: every value lands and
/// every start is deferred (cantStartFromRemote), so the fixture needs no working machines.
/// </summary>
public class remoteConfigScriptTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("bank-table-").FullName;
    public void Dispose() => Directory.Delete(dir, true);

    private sealed class Fixture
    {
        public remoteConfigScript table = null!;
        public readonly Dictionary<string, GameObject> objects = new();
        /// <summary>
        /// The lookup also works through a base type, so a kagitMaiknesiDropZone can be read as a
        /// dropZone. An unregistered name throws, but a missing component gives null in spite of
        /// the "!".
        /// </summary>
        public T Get<T>(string name) where T : class => objects[name].GetComponent<T>()!;
    }

    /// <summary>The money machine switches on at once, so it gets its floors, desks and places.</summary>
    private static GameObject MoneyMachine(Scene s, Fixture fx)
    {
        var go = s.Create("moneyMachine1");
        var m = go.AddComponent<moneyMachine>();
        m.cargo = Floor<stackFloorDiziciMoneyIN>(s, "moneyIn");
        m.cargoOUT = Floor<stackFloorDiziciMoneyOUT>(s, "moneyOut");
        // Four speeds go with the four desks created below.
        m.uretimHizlariLevel = new[] { 1f, 0.9f, 0.8f, 0.7f };
        m.azSpeederYer = s.Create("few");
        m.cokSpeederYer = s.Create("many");
        m.cokSpeederYer.transform.Position = new System.Numerics.Vector3(-3, 0, 0);
        var desks = new GameObject[4];
        for (int i = 0; i < 4; i++) { desks[i] = s.Create("desk" + i); desks[i].SetActive(false); }
        m.speeders = desks;
        fx.objects["moneyMachine1"] = go;
        return go;
    }

    /// <summary>
    /// Gives the floor a start point of its own and a grid of 2 by 2 by 1, which is four cells.
    /// </summary>
    private static T Floor<T>(Scene s, string name) where T : stackFloorDizici, new()
    {
        var o = s.Create(name);
        var f = o.AddComponent<T>();
        f.startPoint = s.Create(name + "Start", o.transform);
        f.xCount = 2; f.zCount = 2; f.yCount = 1;
        f.xSpace = 1; f.zSpace = 1; f.ySpace = 1;
        return f;
    }

    /// <summary>
    /// Returns a host with the scene loaded and the table not yet applied. With withMaxInit false,
    /// the test must call reloadFromRemote itself; with it true, the first steps of the host do so.
    /// </summary>
    private HeadlessHost Build(out Fixture f, string? json = null, int areas = 5, bool withMaxInit = false)
    {
        string? path = null;
        if (json != null) { path = Path.Combine(dir, "values.json"); File.WriteAllText(path, json); }
        var host = new HeadlessHost(new HostOptions { Store = new MemoryStore(), WriteEventsFile = false, RemoteValuesPath = path, DataFolder = dir, RethrowErrors = false });
        // A lambda cannot capture an out parameter, so the scene builder writes to this local. It
        // refers to the same object as f, so the test sees whatever a later scene load puts there.
        var fx = new Fixture();
        f = fx;
        host.Register(0, s =>
        {
            // Creates a switched-off object carrying one component and records it under its name,
            // which is the key that Get and Landed use.
            GameObject Off<T>(string name) where T : Component, new()
            {
                var go = s.Create(name);
                go.AddComponent<T>();
                go.SetActive(false);
                fx.objects[name] = go;
                return go;
            }
            var t = s.Create("remote").AddComponent<remoteConfigScript>();
            fx.table = t;
            t.paperOpenZone1 = Off<kagitMaiknesiDropZone>("paperOpenZone1");
            t.paperOpenZone2 = Off<kagitMaiknesiDropZone>("paperOpenZone2");
            t.paperMachine1 = Off<paperMachineScript>("paperMachine1");
            t.paperMachine2 = Off<paperMachineScript>("paperMachine2");
            t.moneyUpgradeZone1 = Off<dropZoneUpgrade>("moneyUpgradeZone1");
            t.moneyUpgradeZone2 = Off<dropZoneUpgrade>("moneyUpgradeZone2");
            t.moneyUpgradeZone3 = Off<dropZoneUpgrade>("moneyUpgradeZone3");
            t.moneyMachine1 = MoneyMachine(s, fx);
            t.goldMachineOpenZone1 = Off<dropZone>("goldMachineOpenZone1");
            t.goldMachineOpenZone2 = Off<dropZone>("goldMachineOpenZone2");
            t.goldUpgradeZone1 = Off<dropZoneUpgrade>("goldUpgradeZone1");
            t.goldUpgradeZone2 = Off<dropZoneUpgrade>("goldUpgradeZone2");
            t.goldUpgradeZone3 = Off<dropZoneUpgrade>("goldUpgradeZone3");
            t.goldUpgradeZone2_1 = Off<dropZoneUpgrade>("goldUpgradeZone2_1");
            t.goldUpgradeZone2_2 = Off<dropZoneUpgrade>("goldUpgradeZone2_2");
            t.goldUpgradeZone2_3 = Off<dropZoneUpgrade>("goldUpgradeZone2_3");
            t.goldMachine1 = Off<silverMachineScript>("goldMachine1");
            t.goldMachine2 = Off<silverMachineScript>("goldMachine2");
            t.coalOpenZone1 = Off<coalMachineDropZone>("coalOpenZone1");
            t.coalOpenZone2 = Off<coalMachineDropZone>("coalOpenZone2");
            t.coalMachine1 = Off<coalMachine>("coalMachine1");
            t.coalMachine2 = Off<coalMachine>("coalMachine2");
            t.crystalUpgradeZone1 = Off<dropZoneUpgrade>("crystalUpgradeZone1");
            t.crystalUpgradeZone2 = Off<dropZoneUpgrade>("crystalUpgradeZone2");
            t.crystalUpgradeZone3 = Off<dropZoneUpgrade>("crystalUpgradeZone3");
            t.crystalMachine1 = Off<hasElmasMachine>("crystalMachine1");
            t.diamondMachineOpenZone1 = Off<dropZone>("diamondMachineOpenZone1");
            t.diamondMachineOpenZone2 = Off<dropZone>("diamondMachineOpenZone2");
            t.diamondUpgradeZone1 = Off<dropZoneUpgrade>("diamondUpgradeZone1");
            t.diamondUpgradeZone2 = Off<dropZoneUpgrade>("diamondUpgradeZone2");
            t.diamondUpgradeZone3 = Off<dropZoneUpgrade>("diamondUpgradeZone3");
            t.diamondUpgradeZone2_1 = Off<dropZoneUpgrade>("diamondUpgradeZone2_1");
            t.diamondUpgradeZone2_2 = Off<dropZoneUpgrade>("diamondUpgradeZone2_2");
            t.diamondUpgradeZone2_3 = Off<dropZoneUpgrade>("diamondUpgradeZone2_3");
            t.diamondMachine1 = Off<diamondMachine>("diamondMachine1");
            t.diamondMachine2 = Off<diamondMachine>("diamondMachine2");
            // Two zones share one chip price, so both are needed to show that the value reaches
            // the whole array.
            t.chipsOpenZone = new[] { Off<pcMaiknesiDropZone>("chipsOpenZone0"), Off<pcMaiknesiDropZone>("chipsOpenZone1") };
            t.chipMachines = new[] { Off<chipMachineScript>("chipMachine0") };
            t.caseDropZone = Off<kasaDropZone>("caseDropZone");
            var list = new List<GameObject>();
            // The areas are named from 0, while the entries that price them count from 1; Landed
            // relies on this offset.
            for (int i = 0; i < areas; i++) list.Add(Off<dropZone>("area" + i));
            t.areas = list.ToArray();
            t.coffeeDropZone = Off<dropZone>("coffeeDropZone");
            t.hrDropZones = new[] { Off<dropZone>("hrDropZone0") };
            if (withMaxInit) s.Create("services").AddComponent<maxInit>();
        });
        host.LoadScene(0);
        // Without installed defaults, a key the server does not supply would have no value and the
        // table would throw.
        RemoteDefaults.InstallOnce();
        // maxInit starts the ads service itself, so starting it here as well would spoil the test
        // of that path. Otherwise it must be ready before the table loads, since earlier loads
        // return nothing.
        if (!withMaxInit)
        {
            host.Services.Ads.Initialize();
            host.StepSeconds(0.2);
        }
        return host;
    }

    [Fact]
    public void Defaults_land_in_every_machine_and_zone_and_every_start_waits_for_its_object()
    {
        using var h = Build(out var f);
        f.table.reloadFromRemote();
        // Expected numbers are taken from the defaults by position, so changing a default's value
        // does not break this test, but moving a position does.
        var paper = RemoteDefaults.Get("paperMachine").Split(';');
        Assert.Equal(int.Parse(paper[3]), f.Get<dropZone>("paperOpenZone1").moneyResource);
        Assert.Equal(int.Parse(paper[4]), f.Get<dropZone>("paperOpenZone2").moneyResource);
        // Parsing with the invariant culture keeps "." as the decimal point whatever the machine's
        // locale.
        Assert.Equal(float.Parse(paper[0], System.Globalization.CultureInfo.InvariantCulture), f.Get<paperMachineScript>("paperMachine2").machineSpeed);
        // Position 9 prices the third upgrade zone of the second gold machine, and the ratio in
        // position 1 goes to both machines.
        var gold = RemoteDefaults.Get("goldMachine").Split(';');
        Assert.Equal(int.Parse(gold[9]), f.Get<dropZone>("goldUpgradeZone2_3").hamElmasResource);
        Assert.Equal(int.Parse(gold[1]), f.Get<silverMachineScript>("goldMachine2").IN_RATIO);
        var crystal = RemoteDefaults.Get("crystalMachine").Split(';');
        Assert.Equal(int.Parse(crystal[7]), f.Get<dropZone>("crystalUpgradeZone3").diamondResource);
        var chip = RemoteDefaults.Get("chipMachine").Split(';');
        Assert.Equal(int.Parse(chip[3]), f.Get<dropZone>("chipsOpenZone1").diamondResource);
        // Each semicolon-separated entry becomes one day row.
        Assert.Equal(RemoteDefaults.Get("dayTargets").Split(';').Length, f.Get<kasaDropZone>("caseDropZone").resourcesList.Count);
        // Inside an entry the amounts are separated by "-", and position 1 is money.
        var firstDay = RemoteDefaults.Get("dayTargets").Split(';')[0].Split('-');
        Assert.Equal(int.Parse(firstDay[1]), f.Get<kasaDropZone>("caseDropZone").resourcesList[0].money);
        // One zone of each sort is sampled, and the name is passed as the message so that a
        // failure says which one.
        foreach (var name in new[] { "paperOpenZone1", "moneyUpgradeZone3", "caseDropZone", "coffeeDropZone", "hrDropZone0", "area0" })
            Assert.True(f.Get<dropZone>(name).cantStartFromRemote, name);
        Assert.True(f.Get<paperMachineScript>("paperMachine1").cantStartFromRemote);
        Assert.True(f.Get<chipMachineScript>("chipMachine0").cantStartFromRemote);
        // Applications counts completed runs; it stays at 0 when a run throws.
        Assert.Equal(1, f.table.Applications);
    }

    /// <summary>
    /// Entry 0 prices no area and entry n prices area n-1, so one entry prices none and three
    /// entries price area0 and area1.
    /// </summary>
    [Theory]
    [InlineData("0-0-0-0-0-0-0", 0)]
    [InlineData("0-0-0-0-0-0-0;1-30-2-3-4-5-6;1-31-0-0-0-0-0", 2)]
    public void Area_entries_after_the_first_price_and_start_the_areas_in_order(string areaUnlocks, int priced)
    {
        using var h = Build(out var f, $$"""{ "areaUnlocks": "{{areaUnlocks}}" }""");
        f.table.reloadFromRemote();
        // Areas beyond the list must stay untouched: with two priced, indices 2 to 4 are expected
        // to be false.
        for (int i = 0; i < 5; i++)
            Assert.Equal(i < priced, f.Get<dropZone>("area" + i).cantStartFromRemote);
        if (priced == 2)
        {
            var a = f.Get<dropZone>("area0");
            // In "1-30-2-3-4-5-6", positions 1 to 6 land in this order; position 0 is not a price.
            Assert.Equal((30, 2, 3, 4, 5, 6), (a.moneyResource, a.goldResource, a.coalResource, a.hamElmasResource, a.diamondResource, a.chipResource));
            Assert.Equal(31, f.Get<dropZone>("area1").moneyResource);
        }
    }

    /// <summary>
    /// Rows are added to resourcesList without clearing it, so two entries applied twice give four
    /// rows. Code that applies the table again on the same scene has to allow for this.
    /// </summary>
    [Fact]
    public void A_second_application_appends_a_second_set_of_day_rows()
    {
        using var h = Build(out var f, """{ "dayTargets": "0-50-0-0-0-0-0;10-120-0-0-0-0-0" }""");
        f.table.reloadFromRemote();
        f.table.reloadFromRemote();
        var rows = f.Get<kasaDropZone>("caseDropZone").resourcesList;
        Assert.Equal(4, rows.Count);
        // Position 0 is paper and position 1 is money, so "10-120-..." gives 120 money and 10
        // paper.
        Assert.Equal((50, 0), (rows[0].money, rows[0].paper));
        Assert.Equal((120, 10), (rows[1].money, rows[1].paper));
    }

    /// <summary>
    /// The first case has eight values, positions 0 to 7. Position 8 is absent too, but it is never
    /// read, so the message names position 9.
    /// </summary>
    [Theory]
    [InlineData("1;1;1;100;200;4;0;8", "position 9 is missing")]
    [InlineData("1;1;x;100;200;4;0;8;0;14", "position 2 (\"x\") is not a whole number")]
    [InlineData("fast;1;1;100;200;4;0;8;0;14", "position 0 (\"fast\") is not a number")]
    public void A_server_value_that_cannot_be_read_falls_back_to_the_default_for_that_key_only(string gold, string problem)
    {
        // The coal value is valid and comes from the same server file, which shows that a bad gold
        // value does not discard the other keys.
        using var h = Build(out var f, $$"""{ "goldMachine": "{{gold}}", "coalMachine": "3;1;2;70;80" }""");
        f.table.reloadFromRemote();
        var def = RemoteDefaults.Get("goldMachine").Split(';');
        // Position 3 of the bad values was a readable 100 in each case, yet the default lands: a
        // key is taken whole or not at all.
        Assert.Equal(int.Parse(def[3]), f.Get<dropZone>("goldMachineOpenZone1").moneyResource);
        Assert.Equal(int.Parse(def[9]), f.Get<dropZone>("goldUpgradeZone3").hamElmasResource);
        Assert.Equal(70, f.Get<dropZone>("coalOpenZone1").goldResource);
        Assert.Equal(3f, f.Get<coalMachine>("coalMachine1").machineSpeed);
        var errors = h.Logs.Where(l => l.Level == LogLevel.Error).ToList();
        // Exactly one error is allowed, so the coal key must not be reported and the gold key must
        // not be reported twice.
        var line = Assert.Single(errors);
        Assert.Contains("\"goldMachine\"", line.Text);
        Assert.Contains(problem, line.Text);
        Assert.Equal(1, f.table.Applications);
    }

    /// <summary>
    /// A default has nothing behind it to fall back to, so the run throws. There is no rollback:
    /// what was written before the failing position stays.
    /// </summary>
    [Theory]
    [InlineData("1;1;1;5")]       // position 4 missing
    [InlineData("16;1;12;5;0")]   // position 4 a price of nothing
    public void A_default_that_cannot_be_read_stops_the_table_where_it_fails(string coalDefault)
    {
        using var h = Build(out var f);
        var s = RemoteDefaults.CreateSettings();
        // The settings array can have empty slots, hence the null check.
        foreach (var e in s.remoteValArray)
            if (e != null && e.MaxExperimentVar == "coalMachine") e.defaultValue = coalDefault;
        RemoteConfig.ApplySettings(s);
        Assert.Throws<FormatException>(() => f.table.reloadFromRemote());
        // Gold comes before coal in the table, so it is complete by the time coal fails.
        Assert.True(f.Get<dropZone>("goldMachineOpenZone2").cantStartFromRemote);
        // Position 3 is written before position 4 is read, so the first coal zone has its price of
        // 5 while the second is never started.
        Assert.Equal(5, f.Get<dropZone>("coalOpenZone1").goldResource);
        Assert.False(f.Get<dropZone>("coalOpenZone2").cantStartFromRemote);
        // Crystal comes after coal and is not reached.
        Assert.False(f.Get<hasElmasMachine>("crystalMachine1").cantStartFromRemote);
        Assert.Equal(0, f.table.Applications);
    }

    /// <summary>
    /// The number a position put into the fixture: "3" is position 3 of a machine key, "1.2" position 2
    /// of entry 1 of a list key.
    /// </summary>
    private static double Landed(Fixture f, string key, string where)
    {
        // "3" gives one index and "1.2" gives two, entry first and then position.
        var at = where.Split('.').Select(int.Parse).ToArray();
        if (key == "dayTargets")
        {
            // Day rows match entries one to one here, because the table has been applied once. The
            // array lists the fields in the order of the text.
            var r = f.Get<kasaDropZone>("caseDropZone").resourcesList[at[0]];
            return new[] { r.paper, r.money, r.gold, r.coal, r.hamElmas, r.diamond, r.chip }[at[1]];
        }
        if (key == "areaUnlocks")
        {
            // Entry 1 prices area0. Entry 0 has no area, so asking for it would fail on the name
            // "area-1".
            var a = f.Get<dropZone>("area" + (at[0] - 1));
            // Position 0 has no field on the zone; the 0 only keeps the other indices in line with
            // the text.
            return new[] { 0, a.moneyResource, a.goldResource, a.coalResource, a.hamElmasResource, a.diamondResource, a.chipResource }[at[1]];
        }
        // Only the positions used by the theories are mapped. A new case with another position
        // needs an arm here, or it ends in the exception below.
        return (key, at[0]) switch
        {
            ("paperMachine", 0) => f.Get<paperMachineScript>("paperMachine2").machineSpeed,
            ("paperMachine", 1) => f.Get<paperMachineScript>("paperMachine2").IN_RATIO,
            ("paperMachine", 2) => f.Get<paperMachineScript>("paperMachine2").OUT_RATIO,
            ("paperMachine", 3) => f.Get<dropZone>("paperOpenZone1").moneyResource,
            ("moneyMachine", 1) => f.Get<moneyMachine>("moneyMachine1").IN_RATIO,
            ("moneyMachine", 5) => f.Get<dropZone>("moneyUpgradeZone3").goldResource,
            ("goldMachine", 2) => f.Get<silverMachineScript>("goldMachine1").OUT_RATIO,
            ("goldMachine", 7) => f.Get<dropZone>("goldUpgradeZone2_2").hamElmasResource,
            ("coalMachine", 0) => f.Get<coalMachine>("coalMachine1").machineSpeed,
            ("coalMachine", 4) => f.Get<dropZone>("coalOpenZone2").goldResource,
            ("crystalMachine", 1) => f.Get<hasElmasMachine>("crystalMachine1").IN_RATIO,
            ("crystalMachine", 3) => f.Get<dropZone>("crystalUpgradeZone1").diamondResource,
            ("diamondMachine", 2) => f.Get<diamondMachine>("diamondMachine2").OUT_RATIO,
            ("chipMachine", 3) => f.Get<dropZone>("chipsOpenZone1").diamondResource,
            _ => throw new ArgumentException($"no field for {key} {where} in the fixture"),
        };
    }

    /// <summary>
    /// Reads from the text the number that Landed reads from the scene. For example, "0.6" in
    /// "0-0-0-0-0-0-1;0-30-0-0-0-0-0" is position 6 of entry 0, which is 1.
    /// </summary>
    private static double Number(string value, string where)
    {
        var at = where.Split('.').Select(int.Parse).ToArray();
        // Only list keys are split on "-", so a machine value such as "-7" keeps its sign.
        var text = at.Length == 1 ? value.Split(';')[at[0]] : value.Split(';')[at[0]].Split('-')[at[1]];
        return double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Most cases sit on a limit, which shows that the limits are included: 3600 for a time scale,
    /// 100 for an output ratio, 1 and 100000 for a price. In a list entry, one amount above zero is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("paperMachine", "0.05;1;1;1;60", "0")]
    [InlineData("paperMachine", "3600;1;1;1;60", "0")]
    [InlineData("paperMachine", "1.2;-7;1;1;60", "1")]          // nothing reads a source machine's input ratio
    [InlineData("paperMachine", "1.2;1;100;1;60", "2")]
    [InlineData("paperMachine", "1.2;1;1;100000;60", "3")]
    [InlineData("goldMachine", "2;1;1;40;50;3;-1;8;x;14", "7")]  // positions 6 and 8 are never read
    [InlineData("crystalMachine", "0.5;1;2;1;-3;8;y;12", "1")]
    [InlineData("dayTargets", "0-0-0-0-0-0-1;0-30-0-0-0-0-0", "0.6")]
    [InlineData("areaUnlocks", "not read;0-0-0-0-0-0-1", "1.6")]   // entry 0 is never read
    public void A_server_number_within_its_range_lands_as_before(string key, string value, string where)
    {
        using var h = Build(out var f, $$"""{ "{{key}}": "{{value}}" }""");
        f.table.reloadFromRemote();
        // Compared to four decimals because machineSpeed is a float: 0.05f widened to double is
        // not exactly 0.05.
        Assert.Equal(Number(value, where), Landed(f, key, where), 4);
        // A value in range must also be accepted without an error, since a fallback could happen
        // to land the same number.
        Assert.DoesNotContain(h.Logs, l => l.Level == LogLevel.Error);
        Assert.Equal(1, f.table.Applications);
    }

    /// <summary>
    /// "NaN" and "Infinity" parse as floats, so only the range check can reject them. For the money
    /// and crystal machines the input ratio must be exactly 1. A list entry fails when it asks for
    /// nothing, and in areaUnlocks position 0 does not count, so "5-0-0-0-0-0-0" is still empty.
    /// </summary>
    [Theory]
    [InlineData("paperMachine", "0;1;1;5;60", "0", "position 0 (\"0\", a time scale in seconds) is out of range: it must be more than 0 and at most 3600")]
    [InlineData("paperMachine", "-1.2;1;1;5;60", "0", "position 0 (\"-1.2\"")]
    [InlineData("paperMachine", "NaN;1;1;5;60", "0", "position 0 (\"NaN\"")]
    [InlineData("paperMachine", "Infinity;1;1;5;60", "0", "position 0 (\"Infinity\"")]
    [InlineData("coalMachine", "3601;1;12;4;6", "0", "position 0 (\"3601\"")]
    [InlineData("paperMachine", "1.2;1;0;5;60", "2", "position 2 (\"0\", an output ratio) is out of range: it must be 1 to 100")]
    [InlineData("goldMachine", "2;1;101;40;50;3;0;8;0;14", "2", "position 2 (\"101\"")]
    [InlineData("diamondMachine", "4;1;0;5;5;3;0;4;0;5", "2", "position 2 (\"0\"")]
    [InlineData("paperMachine", "0.5;1;1;-5;60", "3", "position 3 (\"-5\", a price) is out of range: it must be 1 to 100000")]
    [InlineData("paperMachine", "0.5;1;1;0;60", "3", "position 3 (\"0\", a price)")]
    [InlineData("coalMachine", "16;1;12;4;100001", "4", "position 4 (\"100001\"")]
    [InlineData("chipMachine", "3;1;1;-2", "3", "position 3 (\"-2\"")]
    [InlineData("moneyMachine", "1;0;2;4;6;9", "1", "position 1 (\"0\", an input ratio) is out of range: it must be 1")]
    [InlineData("moneyMachine", "1;2;2;4;6;9", "1", "position 1 (\"2\"")]
    [InlineData("crystalMachine", "3;3;2;4;0;8;0;12", "1", "position 1 (\"3\"")]
    [InlineData("dayTargets", "0-20-0-0-0-0-0;0-0-0-0-0-0-0", "1.1", "entry 1 of remote value \"dayTargets\": \"0-0-0-0-0-0-0\" asks for nothing")]
    [InlineData("dayTargets", "0-20-0-0-0-0-0;0-100001-0-0-0-0-0", "1.1", "entry 1 of remote value \"dayTargets\": position 1 (\"100001\", an amount)")]
    [InlineData("areaUnlocks", "0-0-0-0-0-0-0;5-0-0-0-0-0-0", "1.1", "entry 1 of remote value \"areaUnlocks\": \"5-0-0-0-0-0-0\" asks for nothing")]
    public void A_server_number_outside_its_range_is_named_and_its_key_falls_back_to_the_built_in_default(string key, string value, string where, string problem)
    {
        using var h = Build(out var f, $$"""{ "{{key}}": "{{value}}" }""");
        f.table.reloadFromRemote();
        var def = RemoteDefaults.Get(key);
        // The number in force must be the default's, read at the same address as the rejected one.
        Assert.Equal(Number(def, where), Landed(f, key, where), 4);
        var line = Assert.Single(h.Logs, l => l.Level == LogLevel.Error).Text;
        Assert.Contains($"remote value \"{key}\"", line);
        Assert.Contains(problem, line);
        Assert.Contains($"using the built-in default for \"{key}\" (", line);
        // For list keys the message quotes the default's entry with its index; for machine keys it
        // quotes the whole default.
        Assert.Contains(key is "dayTargets" or "areaUnlocks" ? $"entry {where.Split('.')[0]} \"" : $"(\"{def}\")", line);
        Assert.Equal(1, f.table.Applications);
    }

    /// <summary>
    /// The range test's fallback depends on this: a default outside its range would make the table
    /// throw.
    /// </summary>
    [Fact]
    public void Every_built_in_default_is_within_the_ranges()
    {
        foreach (var (key, value) in RemoteDefaults.Values)
        {
            if (key is "dayTargets" or "areaUnlocks")
            {
                var entries = value.Split(';');
                // List keys are judged one entry at a time. For areaUnlocks the check starts at 1,
                // because entry 0 is never read and need not be valid.
                for (int e = key == "areaUnlocks" ? 1 : 0; e < entries.Length; e++)
                    Assert.Null(new RemotePositions(key, entries[e]).Problem());
            }
            else Assert.Null(new RemotePositions(key, value).Problem());
        }
    }

    [Fact]
    public void A_key_with_no_value_anywhere_writes_nothing()
    {
        using var h = Build(out var f);
        var s = RemoteDefaults.CreateSettings();
        // Emptying one slot leaves its key with neither a server value nor a default.
        s.remoteValArray[9] = null;
        RemoteConfig.ApplySettings(s);
        // A missing key is noticed before the first write, so even the paper zone keeps its price
        // of 0. A default that is present but unreadable fails midway instead.
        Assert.Throws<InvalidOperationException>(() => f.table.reloadFromRemote());
        Assert.Equal(0, f.Get<dropZone>("paperOpenZone1").moneyResource);
        Assert.False(f.Get<dropZone>("paperOpenZone1").cantStartFromRemote);
    }

    [Fact]
    public void Service_start_applies_the_table_once_per_scene_load()
    {
        using var h = Build(out var f, withMaxInit: true);
        // Loading the scene alone applies nothing; maxInit needs the host to step first.
        Assert.Equal(0, f.table.Applications);
        h.StepSeconds(0.3);
        Assert.Equal(1, f.table.Applications);
        Assert.True(h.Services.Ads.IsInitialized);
        Assert.Equal(h.Services.DeviceId, h.Services.Ads.UserId);
        int rows = f.Get<kasaDropZone>("caseDropZone").resourcesList.Count;
        // The scene builder runs again and replaces the table and objects held by f, so the checks
        // below read the new scene.
        h.LoadScene(0);
        h.Step(2);
        // The new table starts from 0, so 1 means one run for this load. Two steps are enough here
        // because the ads service is already initialised.
        Assert.Equal(1, f.table.Applications);
        // The row count is unchanged because the new zone starts with an empty list; a second run
        // would have doubled it.
        Assert.Equal(rows, f.Get<kasaDropZone>("caseDropZone").resourcesList.Count);
    }
}
