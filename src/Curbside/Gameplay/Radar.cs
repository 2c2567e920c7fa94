using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Gameplay;

/// <summary>
/// Marks points of interest on the minimap. Each tracked object gets a blip where it stands when it is first
/// shown, and a border blip on the range circle in its direction: the blip is drawn while the point is within
/// <see cref="switchDistance"/> of the radar (on this object), the border blip while it is further. A tracked
/// object that is hidden (or whose own renderer is off, as a passed checkpoint's marker) shows neither.
/// </summary>
public sealed class Radar : Behaviour
{
    /// <summary>The points of interest.</summary>
    public GameObject[] trackedObjects = [];

    /// <summary>One blip per tracked object, same order; null until the object is first shown.</summary>
    private readonly List<GameObject?> radarObjects = new();

    /// <summary>The blip template: its renderers and their children are copied for every blip.</summary>
    public GameObject? radarPrefab;

    private readonly List<GameObject?> borderObjects = new();

    /// <summary>The radar's range, in metres.</summary>
    public float switchDistance = 38f;

    /// <summary>Turned towards a far blip to find the border blip's direction.</summary>
    public Transform? helpTransform;

    /// <summary>The blip of tracked object <paramref name="i"/>, or null while it has none.</summary>
    internal GameObject? BlipOf(int i) => i < radarObjects.Count ? radarObjects[i] : null;

    internal GameObject? BorderBlipOf(int i) => i < borderObjects.Count ? borderObjects[i] : null;

    protected override void Start() => createRadarObjects();

    /// <summary>One empty slot per tracked object; blips are made as the objects are shown.</summary>
    private void createRadarObjects()
    {
        radarObjects.Clear();
        borderObjects.Clear();
        foreach (var _ in trackedObjects)
        {
            radarObjects.Add(null);
            borderObjects.Add(null);
        }
        PlaceNewlyShown();
    }

    protected override void Update()
    {
        PlaceNewlyShown();
        var centre = Transform.Position;
        for (var i = 0; i < radarObjects.Count; i++)
        {
            var blip = radarObjects[i];
            var border = borderObjects[i];
            if (blip == null || border == null)
                continue;
            var shown = Shown(trackedObjects[i]);
            blip.SetActive(shown);
            border.SetActive(shown);
            if (!shown)
                continue;
            var d = Vector3.Distance(blip.Transform.Position, centre);
            if (d > switchDistance && helpTransform != null)
            {
                helpTransform.Position = centre;
                helpTransform.LookAt(blip.Transform.Position);
                border.Transform.Position = centre + switchDistance * helpTransform.Forward;
                SetLayer(border, GameLayers.MinimapLayer);
                SetLayer(blip, GameLayers.InvisibleLayer);
            }
            else
            {
                SetLayer(border, GameLayers.InvisibleLayer);
                SetLayer(blip, GameLayers.MinimapLayer);
            }
        }
    }

    /// <summary>Gives each tracked object that has just been shown for the first time its blip and border blip.</summary>
    private void PlaceNewlyShown()
    {
        for (var i = 0; i < radarObjects.Count; i++)
        {
            var tracked = trackedObjects[i];
            if (radarObjects[i] != null || tracked == null || !Shown(tracked))
                continue;
            var at = tracked.Transform.Position;
            radarObjects[i] = Copy(radarPrefab, $"Blip {tracked.Name}", at);
            borderObjects[i] = Copy(radarPrefab, $"Border blip {tracked.Name}", at);
            SetLayer(borderObjects[i]!, GameLayers.InvisibleLayer);
        }
    }

    private static bool Shown(GameObject? tracked) =>
        tracked != null && tracked.ActiveInHierarchy && tracked.GetComponent<Renderer>() is not { Enabled: false };

    /// <summary>A copy of the template's renderers at <paramref name="at"/> with no rotation.</summary>
    private static GameObject Copy(GameObject? template, string name, Vector3 at)
    {
        var copy = new GameObject(name);
        copy.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        if (template != null)
            CopyInto(template, copy);
        return copy;
    }

    private static void CopyInto(GameObject from, GameObject to)
    {
        to.Layer = from.Layer;
        if (from.GetComponent<MeshRenderer>() is { } renderer)
        {
            var made = to.AddComponent<MeshRenderer>();
            made.Mesh = renderer.Mesh;
            made.Material = renderer.Material;
            made.Tint = renderer.Tint;
            made.CastShadows = false;
        }
        for (var i = 0; i < from.Transform.ChildCount; i++)
        {
            var child = from.Transform.GetChild(i);
            var part = new GameObject(child.GameObject.Name, to.Transform);
            part.Transform.LocalPosition = child.LocalPosition;
            part.Transform.LocalRotation = child.LocalRotation;
            part.Transform.LocalScale = child.LocalScale;
            CopyInto(child.GameObject, part);
        }
    }

    /// <summary>Puts a blip and all its parts on <paramref name="layer"/>; a blip already there costs nothing more.</summary>
    private static void SetLayer(GameObject obj, int layer)
    {
        if (obj.Layer == layer)
            return;
        obj.Layer = layer;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
            SetLayer(obj.Transform.GetChild(i).GameObject, layer);
    }
}
