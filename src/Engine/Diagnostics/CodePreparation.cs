using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvale.Engine.Diagnostics;

/// <summary>Compiles code ahead of its first call, for the warm-up threads that run while the window opens.</summary>
internal static class CodePreparation
{
    /// <summary>Compiles every method and constructor that is not generic in the namespaces of <paramref name="assembly"/> starting with <paramref name="namespacePrefix"/>.</summary>
    public static void Prepare(Assembly assembly, string namespacePrefix)
    {
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in assembly.GetTypes())
        {
            if (type.Namespace is null || !type.Namespace.StartsWith(namespacePrefix, StringComparison.Ordinal) || type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(all))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters)
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
            }

            foreach (var ctor in type.GetConstructors(all))
            {
                RuntimeHelpers.PrepareMethod(ctor.MethodHandle);
            }
        }
    }
}
