using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Network;

/// <summary>A marker a scene may carry; it holds nothing and does nothing.</summary>
public sealed class ConnectionManager : Behaviour
{
}
