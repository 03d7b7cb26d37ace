using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;
using Gloomkin.Game.Monsters.Base;

namespace Gloomkin.Game.Tests.Base;

/// <summary>
/// A base with a rebirth: <see cref="BaseRig"/>'s base (<c>seats</c> seats, the first <c>activeSeats</c> in
/// use at level 0) over the eight plain entries of <see cref="RecordRig"/>, numbered by catalogue index 100 to
/// 107, and a <see cref="BuildSystem"/> with its <see cref="UpgradeUI"/> made before the base's start, as a scene
/// makes them. Level group L holds the first <c>activeSeats</c> + L seats and a marker object "Decor L" for each
/// level up to L; each level has a preview. The arrays are as long as asked, to test short authoring.
/// </summary>
internal sealed class RebirthRig
{
    public const int FirstIndex = 100;

    public RebirthRig(IReadOnlyList<RebirthLevel> levels, int groups = 10, int previews = 9, int seats = 14, int activeSeats = 2,
        HeadlessHost? host = null, int valueUpgade = 9)
    {
        Base = RecordRig.Start(RecordRig.Plain, host, seats, activeSeats, rig =>
        {
            var catalogue = rig.Manager.monsterSpawner!.monsterDataList;
            for (int i = 0; i < catalogue.Count; i++)
            {
                catalogue[i]!.index = FirstIndex + i;
            }

            var h = rig.Host;
            var obj = h.Object("Rebirth");
            obj.SetActive(false);
            Ui = obj.AddComponent<UpgradeUI>();
            Build = obj.AddComponent<BuildSystem>();
            Build.gm = rig.Hub;
            Build.baseManager = rig.Manager;
            Build.upgradeUI = Ui;
            rig.Manager.upgradeUI = Ui;
            Ui.valueUpgade = valueUpgade;
            Ui.monsterSpawner = rig.Manager.monsterSpawner;
            foreach (var level in levels)
            {
                Ui.needToUpgradeItems.Add(level.ToNeed());
            }

            var canvas = UiBuild.Canvas(h.Runtime, "Panel Canvas").Object;
            Panel = h.Object("Panel", canvas);
            Build.upgradePanel = Panel;
            Build.button = UiBuild.Button(Panel, "Button", "REBIRTH", new UiTheme(h.Runtime.Assets));
            Build.button.interactable = false;
            Ui.slider = UiBuild.Slider(Panel, "Slider", new UiTheme(h.Runtime.Assets));
            Ui.text = UiBuild.Text(Panel, "Money", string.Empty, 20f, Gloomkin.Engine.Maths.Color.White);
            Ui.allUpgrText = UiBuild.Text(Panel, "All Done", "done", 20f, Gloomkin.Engine.Maths.Color.White);
            Ui.allUpgrText.Object.SetActive(false);
            Ui.itemParent = h.Object("Rows", Panel);
            var row = h.Runtime.CreateTemplate("Row");
            var item = row.AddComponent<UpgradeUIItem>();
            item.text = h.Runtime.CreateObject("Name", row).AddComponent<UiText>();
            item.image = h.Runtime.CreateObject("Picture", row).AddComponent<UiImage>();
            Ui.itemPref = item;
            for (int i = 0; i < previews; i++)
            {
                var preview = h.Object("Preview " + i, Panel);
                preview.SetActive(false);
                Ui.nextReward.Add(preview);
            }

            for (int level = 0; level < groups; level++)
            {
                var decor = h.Object("Decor " + level);
                decor.SetActive(false);
                Decor.Add(decor);
                var group = new BuildSystem.GameOnjectArray();
                for (int s = 0; s < activeSeats + level && s < seats; s++)
                {
                    group.objs.Add(rig.Manager.baseSpots[s]);
                }

                for (int d = 0; d <= level; d++)
                {
                    group.objs.Add(Decor[d]);
                }

                Build.objs.Add(group);
            }

            obj.SetActive(true);
        });
    }

    public BaseRig Base { get; }

    public BuildSystem Build { get; private set; } = null!;

    public UpgradeUI Ui { get; private set; } = null!;

    public SceneObject Panel { get; private set; } = null!;

    /// <summary>"Decor L" of each level group L (level 0's too, to see which groups were switched on).</summary>
    public List<SceneObject> Decor { get; } = new();

    public HeadlessHost Host => Base.Host;

    public BaseManager Manager => Base.Manager;

    public long Coins
    {
        get => Base.Wallet.Coins;
        set => Base.Wallet.Coins = value;
    }

    /// <summary>Seats a creature of catalogue index <paramref name="index"/> on the first free slot.</summary>
    public Monster Seat(int index)
    {
        var monster = RecordRig.Make(Base, index - FirstIndex);
        Manager.OnMonsterReachedBaseTrigger(monster, true, -1);
        return monster;
    }

    /// <summary>The names on the requirement rows shown now.</summary>
    public List<string> Rows()
    {
        var names = new List<string>();
        foreach (var row in Ui.nowToSpawnNeed)
        {
            if (row.IsAlive() && !row.Object.IsMarked)
            {
                names.Add(row.text!.text);
            }
        }

        return names;
    }
}
