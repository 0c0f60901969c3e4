using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>The content reader's rules without its required members, for fixtures that give only what a case needs.</summary>
public static class PartialJson
{
    public static JsonSerializerOptions Options { get; } = new(ContentFiles.JsonOptions) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };
}
