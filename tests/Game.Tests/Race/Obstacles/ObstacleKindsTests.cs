// The obstacle table holds each obstacle type once, and what it holds is what the game does: its tuning
// section is the settings field the rules read, its icon and texture are registered, the builders place
// it as it says and the road preview shows its label; content naming a kind the table lacks is refused.
using Game.Art;
using Game.Content;
using Game.Core;
using Game.Levels;
using Game.Race;
using Game.Race.Obstacles;
using Game.Scene;
using Game.UI.MergeScreen;
using Game.Util;
using Platform.Scene;
using Platform.Splines;
using Platform.UI;

namespace Game.Tests.Race.Obstacles;

/// <summary>
/// Holds ObstacleKinds against the code and content that depend on it. The first tests compare its
/// lookups, prop kinds, tuning sections and art names with the enum, ContactTuning and GameArt,
/// looping over the whole table so that a new entry is covered without new cases. StageOfEveryKind
/// then turns the table into stage JSON, and the tests after it read the built markers and the road
/// preview back against the same entries. The last tests cover clipping of a single marker and the
/// messages for refused content.
/// </summary>
public class ObstacleKindsTests
{
    /// <summary>
    /// Read from the enum and not from the table, so a type added without an entry fails its own
    /// case.
    /// </summary>
    public static TheoryData<Obstacle.ObstacleType> Types => new(Enum.GetValues<Obstacle.ObstacleType>());

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_obstacle_type_has_exactly_one_entry_found_by_its_type_its_name_and_its_prop(Obstacle.ObstacleType type)
    {
        var kind = Assert.Single(ObstacleKinds.All, k => k.Type == type);
        Assert.Same(kind, ObstacleKinds.Of(type));
        // The name is what content and the item-obstacle table write.
        Assert.Equal(type.ToString(), kind.Name);
        Assert.Same(kind, ObstacleKinds.Named(kind.Name));
        // The name matters here for surface kinds, which share one prop kind; a structure is
        // already told apart by its prop kind.
        Assert.Same(kind, ObstacleKinds.OfProp(kind.PropKind, kind.Name));
        Assert.True(ObstacleKinds.Places(kind.PropKind));
    }

    [Fact]
    public void The_table_holds_no_more_kinds_than_types_and_refuses_a_type_it_lacks()
    {
        Assert.Equal(Enum.GetValues<Obstacle.ObstacleType>().Length, ObstacleKinds.All.Count);
        // The count serves as a type value just past the table, which relies on the enum running
        // from 0 without gaps: with five types it is 5.
        Assert.Throws<ArgumentOutOfRangeException>(() => ObstacleKinds.Of((Obstacle.ObstacleType)ObstacleKinds.All.Count));
        // Names match by exact case, so 'water' does not find Water.
        Assert.Null(ObstacleKinds.Named("water"));
        // Wall is a structure with its own prop kind, so the shared obstacle prop must not lead to
        // it; a hill is a prop but no entry of this table.
        Assert.Null(ObstacleKinds.OfProp(PropKinds.Obstacle, "Wall"));
        Assert.Null(ObstacleKinds.OfProp(PropKinds.Hill, ""));
    }

    [Fact]
    public void Surface_kinds_share_the_obstacle_prop_and_every_structure_has_a_prop_kind_of_its_own()
    {
        foreach (var kind in ObstacleKinds.All)
            Assert.Equal(kind.IsSurface, kind.PropKind == PropKinds.Obstacle);
        // A structure's content carries no type field, so two structures sharing a prop kind could
        // not be told apart.
        var structures = ObstacleKinds.All.Where(k => !k.IsSurface).Select(k => k.PropKind).ToList();
        Assert.Equal(structures.Count, structures.Distinct().Count());
    }

    [Fact]
    public void Each_tuning_section_is_the_contact_tuning_field_its_kind_reads_and_each_such_field_has_a_kind()
    {
        var tuning = new ContactTuning();
        // Reflection picks up each public field of the tuning type, so a section added to
        // ContactTuning without a kind fails the last assertion of this test.
        var sections = typeof(ContactTuning).GetFields().Where(f => f.FieldType == typeof(ObstacleSpeedTuning)).ToList();
        foreach (var kind in ObstacleKinds.All)
        {
            // The reader and the section name come as a pair: both set or both null.
            Assert.Equal(kind.Tuning == null, kind.TuningSection == null);
            if (kind.Tuning == null)
            {
                Assert.Null(tuning.For(kind.Type));
                continue;
            }
            var field = Assert.Single(sections, f => f.Name == kind.TuningSection);
            // Identity, not equal numbers: a reader that returned a copy, or another section with
            // the same defaults, would fail.
            Assert.Same(field.GetValue(tuning), kind.Tuning(tuning));
            Assert.Same(field.GetValue(tuning), tuning.For(kind.Type));
        }
        Assert.All(sections, f => Assert.Single(ObstacleKinds.All, k => k.TuningSection == f.Name));
    }

    [Fact]
    public void Labels_and_icons_are_each_kinds_own_and_icons_and_textures_are_registered()
    {
        var icons = GameArt.Icons.Select(i => i.Name).ToHashSet();
        var textures = GameArt.Textures.Select(t => t.Name).ToHashSet();
        Assert.Equal(ObstacleKinds.All.Count, ObstacleKinds.All.Select(k => k.Label).Distinct().Count());
        Assert.Equal(ObstacleKinds.All.Count, ObstacleKinds.All.Select(k => k.Icon).Distinct().Count());
        foreach (var kind in ObstacleKinds.All)
        {
            // An icon may come from the game's own art or from those built into Image; the kind's
            // icon name is the failure message.
            Assert.True(icons.Contains(kind.Icon) || Image.IsBuiltInIcon(kind.Icon), kind.Icon);
            if (kind.Surface?.Texture is { } texture) Assert.Contains(texture, textures);
        }
    }

    // One stage with a prop of every kind, in the table's order along the road.
    private static GameObject StageOfEveryKind()
    {
        var props = ObstacleKinds.All.Select((k, i) =>
        {
            // Starts are 0.18 apart and a stretch is 0.1 long, so neighbours never overlap: the
            // first may cover 0.05 to 0.15 and the second starts at 0.23. The fifth starts at
            // 0.77; a sixth would start at 0.95, and as a surface it would end at 1.05, past the
            // road's end.
            double at = 0.05 + i * 0.18;
            // Only a surface needs a type and an end. Invariant formatting keeps the decimal
            // point, since a culture that writes 0,05 would break the JSON.
            var type = k.IsSurface ? FormattableString.Invariant($", \"type\": \"{k.Name}\", \"to\": {at + 0.1:0.00}") : "";
            return FormattableString.Invariant($"{{ \"kind\": \"{k.PropKind}\", \"percent\": {at:0.00}{type} }}");
        });
        // With two dollar signs, single braces are plain JSON and only double braces insert a
        // value.
        var json = $$"""
            { "id": "K", "road": { "width": 8, "points": [ { "position": [0, 0, 0] }, { "position": [0, 0, 100] } ] },
              "props": [ {{string.Join(", ", props)}} ] }
            """;
        return StageBuilder.Build(ContentLoader.Parse<StageFile>(json, "K.json"), "Kinds", "K.json");
    }

    [Fact]
    public void The_builders_place_each_kind_as_its_entry_says()
    {
        var stage = StageOfEveryKind();
        var markers = stage.GetComponentsInChildren<Obstacle>(includeInactive: true);
        foreach (var kind in ObstacleKinds.All)
        {
            var own = markers.Where(o => o.obstacleType == kind.Type).ToList();
            // Each obstacle is a pair of markers, one at the entry and one tagged as the exit, and
            // both carry the obstacle's type.
            Assert.Equal(2, own.Count);
            Assert.Single(own, o => o.GameObject.CompareTag("ObstacleExit"));
            Assert.Equal(kind.BreaksOnEntry, own.Any(o => o.GetComponent<BarrierController>() != null));
            // Both markers hang under the obstacle's root, and that root carries the road mesh of
            // a surface kind.
            var root = own[0].Transform.Parent!.GameObject;
            var mesh = root.GetComponent<SplineMesh>();
            Assert.Equal(kind.IsSurface, mesh != null);
            if (kind.Surface is not { } look) continue;
            var material = mesh!.channels[0].material!;
            Assert.Equal(look.Color, material.color);
            Assert.Equal(look.Texture, material.texture);
            Assert.Equal(look.TextureScale, material.textureScale);
            // A root without a scroller counts as zero scroll, so a still surface must say zero in
            // its entry.
            Assert.Equal(look.Scroll, root.GetComponent<ScrollingUVs_Layers>()?.uvAnimationRate ?? System.Numerics.Vector2.Zero);
        }
    }

    [Fact]
    public void The_road_preview_names_each_kind_by_its_entry_in_road_order()
    {
        var level = new GameObject("Level");
        StageOfEveryKind().Transform.SetParent(level.Transform, worldPositionStays: false);
        var match = new ItemObstacleMatch();
        // The type's number modulo 4 varies the item lists, so a list attached to the wrong row
        // shows wherever the remainders differ.
        foreach (var kind in ObstacleKinds.All) match[kind.Type] = new ItemList { itemTypes = [(Game.Merge.MergeItem.ItemType)((int)kind.Type % 4)] };

        var shown = RoadPreview.Read(level.Transform, match, []);

        Assert.Equal(ObstacleKinds.All.Select(k => (k.Label, k.Icon, k.PreviewColor)), shown.Select(s => (s.Item1.Label, s.Item1.Icon, s.Item1.Color)));
        Assert.Equal(ObstacleKinds.All.Select(k => match[k.Type].itemTypes), shown.Select(s => s.Item2));
        // The preview counts two kinds more than the table holds, so five entries make 7.
        Assert.Equal(ObstacleKinds.All.Count + 2, RoadPreview.KindCount);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Set_clip_trims_only_a_surface_stretchs_entry(Obstacle.ObstacleType type)
    {
        foreach (bool exit in new[] { false, true })
        {
            // The tag alone makes a marker an exit, so the same type is tried with and without it.
            var go = new GameObject("marker") { Tag = exit ? "ObstacleExit" : "Untagged" };
            var mesh = go.AddComponent<SplineMesh>();
            mesh.channels.Add(new SplineMeshChannel());
            go.AddComponent<Obstacle>().obstacleType = type;

            go.GetComponent<Obstacle>()!.SetClip();

            // A surface's entry loses 0.05 at each end; an exit or a structure keeps the full 0 to
            // 1 it started with.
            bool clipped = ObstacleKinds.Of(type).IsSurface && !exit;
            Assert.Equal(clipped ? (0.05, 0.95) : (0.0, 1.0), (mesh.channels[0].clipFrom, mesh.channels[0].clipTo));
        }
    }

    // Content that names what the table lacks is refused with the table's own lists.
    [Theory]
    [InlineData("{ \"kind\": \"obstacle\", \"type\": \"Lava\", \"percent\": 0.2, \"to\": 0.4 }", "field type: 'Lava' is not an obstacle type (Water, Wall, Dirt, ReverseRoad, Barrier)")]
    [InlineData("{ \"kind\": \"obstacle\", \"type\": \"water\", \"percent\": 0.2, \"to\": 0.4 }", "field type: 'water' is not an obstacle type")]
    [InlineData("{ \"kind\": \"obstacle\", \"type\": \"0\", \"percent\": 0.2, \"to\": 0.4 }", "field type: '0' is not an obstacle type")]
    [InlineData("{ \"kind\": \"obstacle\", \"type\": \"Wall\", \"percent\": 0.2, \"to\": 0.4 }", "field type: an obstacle stretch is Water, Dirt or ReverseRoad, not 'Wall'")]
    [InlineData("{ \"kind\": \"moat\", \"percent\": 0.2 }", "field kind: 'moat' is not a known prop kind (known: scenery, obstacle, wall, barrier, hill, splitRoad)")]
    [InlineData("{ \"kind\": \"splitRoad\", \"percent\": 0.5, \"branches\": [ { \"width\": 4, \"points\": [ { \"position\": [-3, 0, 40] }, { \"position\": [-3, 0, 60] } ], \"props\": [ { \"kind\": \"scenery\", \"model\": \"tree\", \"percent\": 0.5 } ] }, { \"width\": 4, \"points\": [ { \"position\": [3, 0, 40] }, { \"position\": [3, 0, 60] } ] } ] }",
        "field kind: a branch holds obstacle, wall or barrier props, not 'scenery'")]
    public void A_prop_of_a_kind_the_table_lacks_is_refused_naming_what_it_holds(string prop, string message)
    {
        var json = $$"""
            { "id": "K", "road": { "width": 8, "points": [ { "position": [0, 0, 0] }, { "position": [0, 0, 100] } ] }, "props": [ {{prop}} ] }
            """;
        // Parsing and building both run inside the check, so it does not matter which of them
        // refuses the prop. The case with type '0' guards against reading the text as an enum
        // number, which Enum.Parse would accept.
        var e = Assert.Throws<ContentException>(() => StageBuilder.Build(ContentLoader.Parse<StageFile>(json, "K.json"), "Kinds", "K.json"));
        Assert.Contains(message, e.Message);
    }
}
