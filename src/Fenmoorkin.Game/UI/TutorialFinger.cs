using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;

namespace Fenmoorkin.Game.UI;

/// <summary>The finger that points the player at a tutorial step.</summary>
public sealed class TutorialFinger : Behaviour
{
    /// <summary>Hides the finger with its backdrop and texts.</summary>
    public void Continue() => GameObject.SetActive(false);
}
