using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Marks the land's owner figure; its object's name is the owner stage's resource.</summary>
public sealed class PrinceController : Component
{
}
