/*
 * Supplies order elements that a test adds by hand and counts how often they are asked for. Every
 * request completes at once.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Merge.Fakes;

/// <summary>An order row with elements at given world points.</summary>
internal sealed class OrderRowFake : IOrderRow
{
    public List<Element> Elements { get; } = new();

    public int Requests { get; private set; }

    public Element Add(CellType type, Vector3 position)
    {
        var element = new Element(type, position);
        Elements.Add(element);
        return element;
    }

    public Task<IReadOnlyList<IOrderRowElement>> GetElementsAsync(CancellationToken cancellationToken)
    {
        Requests++;
        // Hands out the live list, so elements added later also appear in results already
        // returned. The type argument is spelled out because a Task of List<Element> does not
        // convert to a Task of the interface list.
        return Task.FromResult<IReadOnlyList<IOrderRowElement>>(Elements);
    }

    internal sealed class Element : IOrderRowElement
    {
        public Element(CellType type, Vector3 position)
        {
            CellType = type;
            Position = position;
            Transform = new GameObject("order " + type).Transform;
            Transform.Position = position;
        }

        public CellType CellType { get; }

        public bool IsComplete { get; set; }

        /// <summary>
        /// Keeps the starting point even when Transform is moved later.
        /// </summary>
        public Vector3 Position { get; }

        public Transform Transform { get; }
    }
}
