// What the generator writes for each kind of preference key: the exact source of PlayerPrefKeys for
// a table of PlayerPrefKeys.json inputs, compiled against stand-ins of the preference store.
namespace Game.Generators.Tests;

/// <summary>
/// Holds the expected members for each kind of key as text blocks and compares them, character for
/// character, with what the generator writes. A case pairs one JSON entry with its block and its
/// share of the key, prefix and range tables; Expected.PrefKeys builds the whole expected source
/// from these, and GeneratorTest.For runs the generator and compiles the result. Each block keeps a
/// four-space indent and ends in one blank line, so blocks can be joined in any order to expect
/// several keys.
/// </summary>
public sealed class PrefKeysOutputTests
{
    /// <summary>
    /// Without storeDefault the getter hands the default to GetInt and writes nothing. The lower
    /// bound goes only into the range table: SetMoney stores a negative value as given.
    /// </summary>
    private const string Int = """
            /// <summary>The coin balance.</summary>
            public const string Money = "Money";

            public static int GetMoney() => Prefs.GetInt(Money, 0);

            public static void SetMoney(int value) => Prefs.SetInt(Money, value);


        """;

    /// <summary>
    /// The store holds ints, so a bool is saved as 1 or 0, and only exactly 1 reads as true. An
    /// entry without "about" gets no summary line.
    /// </summary>
    private const string Bool = """
            public const string IsMuted = "IsMuted";

            public static bool GetIsMuted() => Prefs.GetInt(IsMuted, 0) == 1;

            public static void SetIsMuted(bool value) => Prefs.SetInt(IsMuted, value ? 1 : 0);


        """;

    /// <summary>
    /// storeDefault makes the first read write the default, so from then on HasKey is true and the
    /// saved value decides.
    /// </summary>
    private const string StoredBool = """
            public const string IsSoundEnabled = "IsSoundEnabled";

            public static bool GetIsSoundEnabled()
            {
                if (Prefs.HasKey(IsSoundEnabled)) return Prefs.GetInt(IsSoundEnabled) == 1;
                Prefs.SetInt(IsSoundEnabled, 1);
                return true;
            }

            public static void SetIsSoundEnabled(bool value) => Prefs.SetInt(IsSoundEnabled, value ? 1 : 0);


        """;

    /// <summary>
    /// Both steps read through GetLevel, so IncreaseLevel on an empty store first saves 1, then
    /// saves and returns 2. The limits hold for a saved value outside the range too: 120 goes up to
    /// 99, and -5 goes down to 1. SetLevel itself does not clamp.
    /// </summary>
    private const string Counter = """
            public const string Level = "Level";

            public static int GetLevel()
            {
                if (Prefs.HasKey(Level)) return Prefs.GetInt(Level);
                Prefs.SetInt(Level, 1);
                return 1;
            }

            public static void SetLevel(int value) => Prefs.SetInt(Level, value);

            /// <summary>One up, stopping at 99; returns the saved value.</summary>
            public static int IncreaseLevel()
            {
                int value = GetLevel();
                value = value >= 99 ? 99 : value + 1;
                SetLevel(value);
                return value;
            }

            /// <summary>One down, stopping at 1; returns the saved value.</summary>
            public static int DecreaseLevel()
            {
                int value = GetLevel();
                value = value <= 1 ? 1 : value - 1;
                SetLevel(value);
                return value;
            }


        """;

    /// <summary>
    /// The constant gains a dot that the entry's name lacks, so LookKey("red") gives "Look.red".
    /// The about text is escaped because a bare &lt; or &amp; would break the XML doc comment.
    /// </summary>
    private const string Prefix = """
            /// <summary>A look &lt;id&gt;: 1 owned &amp; 2 worn.</summary>
            public const string Look = "Look.";

            public static string LookKey(string id) => Look + id;

            public static int GetLook(string id) => Prefs.GetInt(LookKey(id), 0);

            public static void SetLook(string id, int value) => Prefs.SetInt(LookKey(id), value);


        """;

    private const string Unranged = """
            public const string Offset = "Offset";

            public static int GetOffset() => Prefs.GetInt(Offset, -3);

            public static void SetOffset(int value) => Prefs.SetInt(Offset, value);


        """;

    /// <summary>
    /// Columns: label, JSON entry, members, plain keys, prefixes, range rows. A prefix family is
    /// listed apart from the plain keys, and only an entry with a bound has a range row, a missing
    /// max becoming int.MaxValue.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Cases => new()
    {
        { "int with a lower bound", """{ "name": "Money", "type": "int", "default": 0, "min": 0, "about": "The coin balance." }""",
            Int, "Money", "", "            [Money] = (0, int.MaxValue),\n" },
        { "bool, off by default", """{ "name": "IsMuted", "type": "bool", "default": false }""",
            Bool, "IsMuted", "", "" },
        { "bool stored on first read", """{ "name": "IsSoundEnabled", "type": "bool", "default": true, "storeDefault": true }""",
            StoredBool, "IsSoundEnabled", "", "" },
        { "counter in a range", """{ "name": "Level", "type": "int", "default": 1, "min": 1, "max": 99, "storeDefault": true, "counter": true }""",
            Counter, "Level", "", "            [Level] = (1, 99),\n" },
        { "prefix family, doc escaped", """{ "name": "Look", "type": "int", "default": 0, "prefix": true, "about": "A look <id>: 1 owned & 2 worn." }""",
            Prefix, "", "Look", "" },
        { "int without a range", """{ "name": "Offset", "type": "int", "default": -3 }""",
            Unranged, "Offset", "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Each_kind_of_key_produces_its_members(string kind, string entry, string members, string keys, string prefixes, string ranges)
    {
        _ = kind;
        // The label becomes a // comment inside the JSON, so each case also needs the generator to
        // accept comments.
        string json = "{\n  // " + kind + "\n  \"keys\": [\n    " + entry + "\n  ]\n}\n";
        await GeneratorTest.For("PlayerPrefKeys.json", json, Expected.PrefKeys(members, keys, prefixes, ranges)).RunAsync();
    }

    [Fact]
    public async Task Keys_keep_the_file_order_in_every_table_and_an_empty_list_gives_empty_tables()
    {
        // The commas after the last property and the last entry are deliberate: the input must be
        // read despite them. Look stands second in the file but leaves the plain list as Offset,
        // IsMuted, Money.
        string json = """
            { "keys": [
              { "name": "Offset", "type": "int", "default": -3 },
              { "name": "Look", "type": "int", "default": 0, "prefix": true, "about": "A look <id>: 1 owned & 2 worn." },
              { "name": "IsMuted", "type": "bool", "default": false },
              { "name": "Money", "type": "int", "default": 0, "min": 0, "about": "The coin balance.", },
            ] }
            """;
        await GeneratorTest.For("PlayerPrefKeys.json", json, Expected.PrefKeys(Unranged + Prefix + Bool + Int, "Offset, IsMuted, Money", "Look",
            "            [Money] = (0, int.MaxValue),\n")).RunAsync();
        await GeneratorTest.For("PlayerPrefKeys.json", """{ "keys": [] }""", Expected.PrefKeys("", "", "", "")).RunAsync();
    }
}
