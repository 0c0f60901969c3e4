/*
 * Checks the real gear/allGears.json rather than a fixture, so editing the authored data can fail
 * these tests without any code change. The looks are walked slot by slot for names, icons and
 * models, the stat ranges are combined with the balance settings to estimate the power of a full
 * set, and the starting kit is compared with the looks it refers to. A last test damages the JSON
 * text in memory and expects deserialization itself to refuse it. Icon legibility rests on the
 * small contrast helpers at the end.
 */
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>The authored gear catalogue: complete, legible, and paced to the stage table.</summary>
public sealed class GearCatalogueTests
{
    private static readonly string Root = ContentFiles.FindDefaultRoot();
    /// <summary>The backing a gear card gives its icon.</summary>
    private static readonly Color DarkCard = Color.FromBytes(30, 36, 52);

    private readonly AllGears _catalogue = ContentFiles.ReadJson<AllGears>(Root, "gear/allGears.json");

    [Fact]
    public void EveryLookHasANameAPictureOfItsKindAndAWornModelOrAWeapon()
    {
        // Shared across the slots on purpose: it maps a kind to its one picture, so two slots
        // holding the same weapon kind must agree.
        var pictureOfKind = new Dictionary<string, SpritePicture>(StringComparer.Ordinal);
        foreach (GearType type in GearService.GearTypesToGenerate)
        {
            IReadOnlyList<GearSettings> looks = _catalogue.LooksOf(type);
            Assert.True(looks.Count >= 3, $"{type} has {looks.Count} looks");
            // Looks of one slot may share a picture, but then they must differ in colour, or two
            // pieces would look alike.
            Assert.Equal(looks.Count, looks.Select(look => (look.Ico!.Picture, look.Ico.Color)).Distinct().Count());
            Assert.All(looks, look =>
            {
                Assert.False(string.IsNullOrWhiteSpace(look.Name));
                Assert.True(look.Ico!.IsPicture, $"{look.Name} shows no picture");
                Assert.Equal(("", ""), (look.Ico.Glyph, look.Ico.Mark));
                Assert.True(Contrast(look.Ico.Color, DarkCard) >= 1.8f, $"{look.Name}'s icon is hard to see on its card");
                bool weapon = type is GearType.WeaponLeft or GearType.WeaponRight;
                Assert.Equal(weapon, look.Weapon is not null);
                GearObject? worn = look.GetGearObject<GearObject>();
                Assert.Equal(weapon, worn is null);
                if (worn is not null)
                    Assert.All(worn.Parts, part => Assert.True(part.Size.Count == 3 && part.Size.All(size => size is > 0f and <= 0.6f), look.Name));
                // A weapon's kind is the weapon it puts in the hand; a worn piece's is its slot.
                string kind = look.Weapon ?? type.ToString();
                // The first look of a kind records its picture and is compared with itself; later
                // looks of that kind are compared with the recorded one.
                Assert.Equal(pictureOfKind.TryAdd(kind, look.Ico.Picture) ? look.Ico.Picture : pictureOfKind[kind], look.Ico.Picture);
            });
        }
        // The reverse rule: no two kinds may share a picture.
        Assert.Equal(pictureOfKind.Count, pictureOfKind.Values.Distinct().Count());
    }

    [Fact]
    public void AFullSetMadeAtAStagesDifficultyIsWorthAboutThatPower()
    {
        RemoteBalanceConfig balance = SettingsJson.Read<RemoteBalanceConfig>(Root, "settings/remoteBalanceConfig.json");
        // Takes each slot's flat base value times the middle of its range, weighted by the rate of
        // its stat and divided by the power coefficient, and sums over the slots. A stat other
        // than Damage or Health falls to the defence rate.
        float perItemLevel = GearService.GearTypesToGenerate.Sum(type =>
        {
            GearBonus bonus = _catalogue.BonusOf(GearService.ItemByPerkDictionary[type]);
            float rate = bonus.Perk.type switch { LevelUpPerks.Damage => balance.DamageRate, LevelUpPerks.Health => balance.HealthRate, _ => balance.DefenceRate };
            return bonus.Perk.flatBaseValue * (bonus.Min + bonus.Max) / 2f * rate / balance.PlayerPowerCoefficient;
        });

        // Item level L is the difficulty / 100, so an average set should be worth about 100 power per item level.
        Assert.InRange(perItemLevel, 90f, 110f);
    }

    [Fact]
    public void TheStartingKitIsASwordOfTheFirstMainWeaponLookAndOpensBothWeaponSlots()
    {
        UniqueGearSettings sword = _catalogue.DefaultSwordGear;

        Assert.Equal((GearType.WeaponLeft, GearRarity.Common, 1, LevelUpPerks.Damage), (sword.Type, sword.Rarity, sword.Level, sword.BasicStat.type));
        // Identity matters here, not equal values: the sword must point at the very look object
        // held by the catalogue.
        Assert.Same(_catalogue.LooksOf(GearType.WeaponLeft)[0], sword.Settings);
        Assert.True(Guid.TryParse(sword.GUID, out _));
        Assert.Contains(_catalogue.StartWeaponsToGenerate, look => look.GearType == GearType.WeaponRight);
        Assert.All(_catalogue.StartWeaponsToGenerate, look => Assert.Contains(look, _catalogue.LooksOf(look.GearType)));
    }

    [Theory]
    [InlineData("\"MaxDifficulty\": 150", "\"MaxDifficulty\": 0", "MaxDifficulty")]
    [InlineData("{\"Type\": \"Defence\", \"BasicBonus\": 0.1}", "{\"Type\": \"GatherSpeed\", \"BasicBonus\": 0.1}", "level growth for Defence")]
    [InlineData("\"StartWeaponIDs\": [1, 2, 3]", "\"StartWeaponIDs\": [1, 2, 77]", "look id 77")]
    [InlineData("\"Perks\": \"Vampiric\"", "\"Perks\": \"GatherSpeed\"", "stat range for Vampiric")]
    public void AnIncompleteCatalogueIsRefusedNamingWhatIsMissing(string authored, string broken, string named)
    {
        string text = File.ReadAllText(Path.Combine(Root, "gear/allGears.json"));
        // Guards the test itself: if the authored text were reworded, Replace would change nothing
        // and the missing exception would point at the wrong cause.
        Assert.Contains(authored, text);

        var fault = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<AllGears>(text.Replace(authored, broken), ContentFiles.JsonOptions));

        Assert.Contains(named, fault.Message);
    }

    /// <summary>
    /// Gives the ratio of the lighter to the darker luminance, so argument order does not matter.
    /// It runs from 1 for equal colours to 21 for black on white, where (1 + 0.05) / (0 + 0.05) =
    /// 21.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color color) => 0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);

    /// <summary>
    /// Undoes the sRGB curve, since the luminance weights hold only for linear light; channels are
    /// expected in the range 0 to 1.
    /// </summary>
    private static float Linear(float channel) => channel <= 0.03928f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
