using System.Numerics;
using Ragfall.App;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Editor;

/// <summary>
/// What the editor knows of a placed item: its catalogue name, how it may be shaped, and its two
/// bodies. It switches the item to its editing body or its playing body when the item is created.
/// </summary>
public sealed class EditorItem : Component
{
    public const string EditingBodyName = "Editored";
    public const string SelectionTag = "EditorItem";
    public const string EditorScene = "Editor";

    public SceneObject? EditorGO;

    /// <summary>Width and height of the gizmo's rectangle around the item, in world units.</summary>
    public Vector2 Bound = Vector2.One;

    public bool isScaling;

    public bool isRotating;

    public bool isBoxCol = true;

    public bool isDynamic;

    public bool isOffset;

    public string myName = "";

    /// <summary>"rotX" and "rotY" as the level file gave them: a flat world never turns about them, but a save writes them back.</summary>
    public Vector2 FileTurn;

    public static bool IsEditing => SceneManager.ActiveSceneName == EditorScene && MainAppController.instance is { isEditor: true };

    /// <summary>The playing collider: the box when <see cref="isBoxCol"/>, else the polygon.</summary>
    public Collider? PlayingCollider => isBoxCol ? SceneObject.GetComponent<BoxCollider>() : SceneObject.GetComponent<PolygonCollider>();

    /// <summary>Switches the item to its editing body.</summary>
    public void SetIsEditor()
    {
        if (PlayingCollider is { } collider)
        {
            collider.Enabled = false;
        }

        EditorGO?.SetActive(true);
    }

    protected override void OnCreated()
    {
        if (IsEditing)
        {
            return;
        }

        SetUpForPlay();
    }

    protected override void OnStart()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.SceneObject.Name != EditingBodyName)
            {
                continue;
            }

            EditorGO = child.SceneObject;
            var body = EditorGO.GetComponent<RigidBody>() ?? EditorGO.AddComponent<RigidBody>();
            body.BodyType = RigidBodyType.Kinematic;
            EditorGO.SetActive(false);
        }

        if (SceneManager.ActiveSceneName != EditorScene)
        {
            RemoveEditingBody();
            return;
        }

        if (MainAppController.instance is not { isEditor: true })
        {
            return;
        }

        if (isDynamic && SceneObject.GetComponent<RigidBody>() is { } root)
        {
            root.BodyType = RigidBodyType.Static;
        }

        SetIsEditor();
    }

    private void SetUpForPlay()
    {
        if (isBoxCol)
        {
            var box = SceneObject.GetComponent<BoxCollider>();
            var spawner = myName == Level.LevelItem.SpawnerName;
            if (box is not null)
            {
                box.Enabled = !spawner;
            }

            if (spawner && SceneObject.GetComponentInChildren<SpriteRenderer>() is { } sprite)
            {
                sprite.Enabled = false;
            }
        }
        else if (SceneObject.GetComponent<PolygonCollider>() is { } polygon)
        {
            polygon.Enabled = true;
        }

        // The level that plays is the level that was built: nothing falls or is set off before Start.
        if (isDynamic)
        {
            Play.HoldUntilStart.Hold(SceneObject);
        }
    }

    private void RemoveEditingBody()
    {
        if (EditorGO?.GetComponent<RigidBody>() is { } body)
        {
            SceneObject.Destroy(body);
        }
    }
}
