/*
 * Uses the runtime's count of compiled methods to show that warming moves compilation off the
 * calling thread. One test compares the count around first calls to two small fixture methods, and
 * the other compiles three whole assemblies and checks the total.
 */
using System.Runtime;
using System.Runtime.CompilerServices;
using Swooshly.Desktop.Hosting;

namespace Swooshly.Desktop.Tests.Hosting;

/// <summary>The game's code compiled on a background thread behind the loading screen, so a first call later compiles nothing.</summary>
public sealed class CodeWarmerTests
{
    [Fact]
    public void A_method_warmed_on_the_warm_up_thread_is_called_later_without_compiling_while_generic_code_is_left_to_its_first_call()
    {
        // Join makes sure that warming has finished before the first count is taken.
        CodeWarmer.Start(typeof(CodeWarmerTests)).Join();

        // Counting the current thread alone keeps compilation on other threads out of the
        // comparison.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var warmed = Fixture.Twice(21);
        var afterWarmed = JitInfo.GetCompiledMethodCount(currentThread: true);
        var generic = Fixture.Same(21);
        var afterGeneric = JitInfo.GetCompiledMethodCount(currentThread: true);

        Assert.Equal((42, 21), (warmed, generic));
        Assert.Equal(before, afterWarmed);
        Assert.True(afterGeneric > afterWarmed, "the generic method compiles at its first call");
    }

    [Fact]
    public void The_game_the_engine_and_the_desktop_compile_without_anything_escaping_the_thread()
    {
        var compiled = CodeWarmer.Compile([typeof(Scene.GameScene).Assembly, typeof(Engine.Scene.GameObject).Assembly, typeof(CodeWarmer).Assembly]);
        Assert.True(compiled > 3000, $"{compiled} methods");
    }

    private static class Fixture
    {
        /// <summary>
        /// Inlined into the test, the method would need no compilation of its own and the count
        /// would prove nothing.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public static int Twice(int value) => value * 2;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public static T Same<T>(T value) => value;
    }
}
