using System.Reflection;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Core;

/// <summary>Every part a screen is wired with is set where the screen is built: a part left null would do
/// nothing (or throw far from its cause) the first time the screen reaches for it.</summary>
public sealed class WiringTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Every_part_of_every_component_in_the_main_scene_is_wired_when_the_scene_is_built()
    {
        MainScene.Build();

        Assert.Empty(Unwired());
    }

    [Fact]
    public void Every_part_of_the_lands_is_wired_once_they_are_loaded()
    {
        GameWorld.ReachLobby();

        Assert.Empty(Unwired());
    }

    [Fact]
    public void An_unwired_part_is_reported_by_its_object_path_and_field()
    {
        MainScene.Build();
        var lobby = UIViewManager.Instance.GetRegistered<UILobby>()!;
        typeof(UILobby).GetField(nameof(UILobby.landName))!.SetValue(lobby, null);

        Assert.Equal(new[] { Path(lobby.transform) + " UILobby.landName" }, Unwired());
    }

    /// <summary>Each null part of the game's components: "object/path Type.member".</summary>
    private static List<string> Unwired()
    {
        var found = new List<string>();
        foreach (var go in GameObject.AllObjects(true))
            foreach (var component in go.GetComponents<Component>())
            {
                var type = component.GetType();
                if (type.Assembly != typeof(AppManager).Assembly) continue;
                foreach (var member in Parts(type))
                    if (Read(member, component) == null) found.Add(Path(go.transform) + " " + type.Name + "." + member.Name);
            }
        return found;
    }

    private static IEnumerable<MemberInfo> Parts(Type type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in type.GetFields(flags))
            if (IsPart(field, field.FieldType)) yield return field;
        foreach (var property in type.GetProperties(flags))
            if (property.SetMethod?.IsPublic == true && property.GetIndexParameters().Length == 0 && IsPart(property, property.PropertyType))
                yield return property;
    }

    /// <summary>A scene part: an object, component or asset of the engine, declared by the game, not optional.</summary>
    private static bool IsPart(MemberInfo member, Type type) =>
        member.DeclaringType?.Assembly == typeof(AppManager).Assembly
        && member.GetCustomAttribute<OptionalPartAttribute>() == null
        && (typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Material) || type == typeof(Sprite)
            || type == typeof(Mesh) || type == typeof(AudioClip));

    private static object? Read(MemberInfo member, object owner) =>
        member is FieldInfo field ? field.GetValue(owner) : ((PropertyInfo)member).GetValue(owner);

    private static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;
}
