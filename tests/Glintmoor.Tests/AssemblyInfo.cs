using System.Runtime.CompilerServices;
using Glintmoor.Core;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Glintmoor.Tests;

internal static class TestStartUp
{
    /// <summary>Tests that never build the main scene still see the game's identifier and data folder rule.</summary>
    [ModuleInitializer]
    internal static void NameTheGame() => AppIdentity.Apply();
}
