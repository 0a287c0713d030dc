using System.Reflection;
using System.Runtime.CompilerServices;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Compiles the game's own code (the game, the engine and this desktop layer) on a background
/// thread while the loading screen shows. Without it, the first basket, the first death or the
/// first game-over page spends its frame compiling the code it runs for the first time, a
/// hundred methods or so, which on a slow or single-core machine is a visible hitch. What runs
/// and in which order is untouched: only when the machine code is made changes, so a scripted
/// run plays and draws the same with or without it.
/// </summary>
internal static class CodeWarmer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling the assemblies holding these types; the thread ends by itself.</summary>
    public static Thread Start(params Type[] inAssembliesOf)
    {
        var assemblies = inAssembliesOf.Select(t => t.Assembly).Distinct().ToArray();
        var thread = new Thread(() => Compile(assemblies))
        {
            IsBackground = true,
            Name = "Code warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every method with a body of every type that is not generic; returns how many were asked for.</summary>
    internal static int Compile(IEnumerable<Assembly> assemblies)
    {
        var count = 0;
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 || method.GetMethodBody() is null)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        count++;
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        // A method the runtime will not compile ahead is compiled when first called, as
                        // without the warm-up; nothing may escape this thread and end the game.
                    }
                }
            }
        }

        return count;
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }
}
