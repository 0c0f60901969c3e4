namespace Fenmoorkin.Engine;

/// <summary>
/// A member a content file may leave out, keeping its default because the default is a choice of design (an empty
/// list, a part the record may lack, the usual value); every other member of a content record must be in its file.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Parameter)]
public sealed class ContentOptionalAttribute : Attribute;
