using Fenmoorkin.Game.Core;

namespace Fenmoorkin.Game.UI;

/// <summary>Floating damage, healing and pick-up texts.</summary>
public interface ITextPopUpService : IService
{
}
