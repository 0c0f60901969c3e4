/*
 * Feeds small quest chains, written as JSON, to the deserializer and checks which objectives
 * QuestChainFile turns down. The theory puts one objective per row into a two-quest chain and
 * matches a fragment of the error it causes. The fact reads a chain that must pass and looks at
 * the parsed value.
 */
using System.Text.Json;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Tests.Quests;

/// <summary>The chain reader refuses objectives its level cannot bind.</summary>
public sealed class QuestChainReadingTests
{
    [Theory]
    [InlineData("Graveyard", """{ "Kind": "OpenChest" }""", "cannot be bound to a stage")]
    [InlineData("Graveyard", """{ "Kind": "MoveToTarget", "Place": "Boss" }""", "names its ground point")]
    [InlineData("Dungeon", """{ "Kind": "MoveToTarget", "At": { "X": 1, "Z": 2 } }""", "names its place")]
    [InlineData("Dungeon", """{ "Kind": "KillUniqueEnemy" }""", "cannot be bound to a dungeon level")]
    [InlineData("Graveyard", """{ "Kind": "MoveToTarget", "At": { "X": 1, "Z": 2 }, "Place": "Boss" }""", "one of them")]
    [InlineData("Graveyard", """{ "Kind": "PickupUniqueResource" }""", "names its story pickup")]
    [InlineData("Graveyard", """{ "Kind": "GetPower" }""", "whole number from 1")]
    [InlineData("Graveyard", """{ "Kind": "OpenAdChest" }""", "cannot be bound to a level")]
    public void AnObjectiveItsLevelCannotBindIsRefused(string stage, string objective, string reason)
    {
        // With two dollar signs only doubled braces are filled in, so single ones stay JSON. The
        // stage goes in as quoted text, the objective as a raw object.
        string json = $$"""
            { "Stage": "{{stage}}", "Quests": [
              { "Id": 0, "Text": "Go", "Main": true, "Objective": {{objective}} },
              { "Id": 1, "Text": "End", "Main": true, "Objective": { "Kind": "QuestsCompleted" } } ] }
            """;

        // ThrowsAny takes derived exception types too, so the message fragment alone tells one
        // refusal from another.
        var fault = Assert.ThrowsAny<Exception>(() => JsonSerializer.Deserialize<QuestChainFile>(json, ContentFiles.JsonOptions));

        Assert.Contains(reason, fault.Message);
    }

    /// <summary>
    /// GetPower without a number is refused in the theory above; naming AfterDungeon lifts that
    /// need, and the text "Mine" must arrive as the enum value.
    /// </summary>
    [Fact]
    public void APowerObjectiveAfterADungeonNeedsNoPowerOfItsOwn()
    {
        const string json = """
            { "Stage": "Forest", "Quests": [
              { "Id": 0, "Text": "Grow stronger", "Main": true, "Objective": { "Kind": "GetPower", "AfterDungeon": "Mine" } },
              { "Id": 1, "Text": "End", "Main": true, "Objective": { "Kind": "QuestsCompleted" } } ] }
            """;

        QuestChainFile chain = JsonSerializer.Deserialize<QuestChainFile>(json, ContentFiles.JsonOptions)!;

        Assert.Equal(Fenmoorkin.Game.Core.Data.DungeonName.Mine, chain.Quests[0].Objective.AfterDungeon);
    }
}
