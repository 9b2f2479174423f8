/*
 * Checks that CodePreparer has methods compiled ahead of their first call, by reading the
 * runtime's count of JIT-compiled methods before and after. The component types exist just for
 * this and their methods are not called by the tests, since a call would compile them early and
 * spoil the count. Counts are taken for the current thread, so tests running in parallel do not
 * disturb them.
 */
using System.Runtime;

namespace BossToss.Engine.Tests.Core;

public sealed class CodePreparerTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private abstract class Prop : Component
    {
        public int Height = 2;

        protected abstract int Weigh();

        protected int Measure(int scale) => Height * scale + Weigh();
    }

    private sealed class Lamp : Prop
    {
        public float Glow = 1f;

        protected override int Weigh() => (int)Glow;

        public T Pick<T>(T a, T b) => Glow > 0f ? a : b;

        public int Shine(int times)
        {
            int sum = 0;
            for (int i = 0; i < times; i++)
                sum += Measure(i);
            return sum;
        }
    }

    /// <summary>
    /// A generic component puts a constructed type, Shelf&lt;int&gt;, into the hierarchy, which
    /// Prepare must get through without failing.
    /// </summary>
    private sealed class Shelf<T> : Component
    {
        public List<T> Items = new();

        public int Count() => Items.Count;
    }

    [Fact]
    public void The_code_of_a_hierarchys_component_types_is_compiled_before_it_runs_and_only_once()
    {
        var root = _world.Templates.Create("Shop");
        root.AddComponent<Shelf<int>>();
        var lamp = _world.CreateObject("Lamp");
        lamp.AddComponent<Lamp>();
        // The lamp is inactive and sits below the root, so its types are found only if Prepare
        // also visits inactive children.
        lamp.SetActive(false);
        lamp.Transform.SetParent(root.Transform, keepWorldPose: false);

        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        CodePreparer.Prepare(root);
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        // Lamp's and Prop's own methods and constructors, never called so far (the generic ones are left alone).
        Assert.True(compiled >= 4, $"only {compiled} methods were compiled");

        before = JitInfo.GetCompiledMethodCount(currentThread: true);
        CodePreparer.Prepare(root);
        CodePreparer.Prepare(typeof(Lamp));
        // Neither the hierarchy nor the type overload may compile anything again for types that
        // are already prepared.
        Assert.Equal(0, JitInfo.GetCompiledMethodCount(currentThread: true) - before);
    }

    [Fact]
    public void The_worlds_systems_can_be_readied()
    {
        // The first call does the compiling, so the measured second call must add nothing.
        CodePreparer.PrepareSystems(_world);
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        CodePreparer.PrepareSystems(_world);
        Assert.Equal(0, JitInfo.GetCompiledMethodCount(currentThread: true) - before);
    }
}
