namespace Fenmoorkin.Game.Core;

public sealed class MobileInputService : IInputService
{
}
