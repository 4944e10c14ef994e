/*
 * Holds one pool's state for PoolManager; poolList includes copies in use.
 */
using Ganji.Engine;

namespace Ganji.Game.Core;

public sealed class PoolData
{
    public Transform? parent;
    public GameObject? resourceObject;
    public List<GameObject> poolList = new();
}
