using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>Builds a screen's template object, named after its key, in the look of the given style.</summary>
public delegate GameObject ScreenTemplate(World world, string key, UIStyle style);
