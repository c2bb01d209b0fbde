/*
 * Pins down which object or component a lookup picks when several would do. The first test builds
 * a small hierarchy by hand and changes what is active between calls to Find. The second sets up a
 * layout by name and holds FindObjectOfType to the first entry of FindObjectsOfType, so it states
 * no expected object itself.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Headless;

namespace Kobaruto.Engine.Tests.Scenes;

/// <summary>Finding objects by name and components by type across the loaded scenes.</summary>
public sealed class SceneLookupTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_root_of_the_name_is_found_before_one_nested_in_an_earlier_root_and_paths_still_walk()
    {
        var building = new GameObject("Building");
        var nested = new GameObject("Generator", building.transform);
        // Made after the nested Generator, so neither creation order nor a walk down from the
        // first root would give this one.
        var root = new GameObject("Generator");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);

        Assert.Same(root, GameObject.Find("Generator"));
        Assert.Same(nested, GameObject.Find("Building/Generator"));
        Assert.Null(GameObject.Find("Hidden"));

        root.SetActive(false);
        // With the root inactive, the same name now leads to the nested object.
        Assert.Same(nested, GameObject.Find("Generator"));
        EngineObject.DontDestroyOnLoad(new GameObject("Kept"));
        Assert.NotNull(GameObject.Find("Kept"));
    }

    /// <summary>
    /// "none" has no case in the switch below: no Marker is made and both lookups must give null.
    /// </summary>
    public static TheoryData<string> Layouts => new() { "enabled", "disabled", "inactive", "destroyed", "nested after disabled", "none" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_first_component_of_a_type_is_the_first_of_the_full_list(string layout)
    {
        var first = new GameObject("First");
        var child = new GameObject("Child", first.transform);
        var later = new GameObject("Later");
        switch (layout)
        {
            case "enabled":
                child.AddComponent<Marker>();
                later.AddComponent<Marker>();
                break;
            case "disabled":
                child.AddComponent<Marker>().enabled = false;
                break;
            case "inactive":
                child.AddComponent<Marker>();
                child.SetActive(false);
                break;
            case "destroyed":
                EngineObject.Destroy(child.AddComponent<Marker>());
                later.AddComponent<Marker>();
                // The frame gives Destroy time to take effect before the searches.
                _host.RunFrames(1);
                break;
            case "nested after disabled":
                // Puts a disabled Marker on the parent, ahead of the enabled one on its child.
                first.AddComponent<Marker>().enabled = false;
                child.AddComponent<Marker>();
                break;
        }

        foreach (bool includeInactive in new[] { false, true })
        {
            var all = GameObject.FindObjectsOfType<Marker>(includeInactive);
            Assert.Same(all.FirstOrDefault(), GameObject.FindObjectOfType<Marker>(includeInactive));
        }
    }

    private sealed class Marker : Behaviour
    {
    }
}
