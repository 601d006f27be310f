using System.Numerics;

namespace Armsmith.Game.Content.Models;

/// <summary>Where a receiver model puts the seats of the other five kinds, in the receiver's own frame.</summary>
internal readonly record struct ReceiverMounts(Vector3 Grip, Vector3 Barrel, Vector3 Stock, Vector3 Magazine, Vector3 Scope);
