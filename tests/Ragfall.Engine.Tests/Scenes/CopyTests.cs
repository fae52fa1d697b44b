/*
 * Tests what SceneObject.Instantiate carries into a copy, using Holder, a component with one field
 * for each kind of value or reference in question. References into the copied tree must lead to
 * the copied parts, those to objects outside stay shared, and arrays are duplicated. Another test
 * prepares copiers on a worker thread through PrepareCopies, then copies on the test's own thread.
 */
using System.Numerics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Tests.Scenes;

public class CopyTests
{
    [Fact]
    public void A_copy_re_points_references_inside_the_tree_and_shares_those_outside()
    {
        using var test = new TestLoop();
        var outside = SceneObject.CreateTemplate("shared template");
        var template = SceneObject.CreateTemplate("item");
        var child = template.CreateChild("Editored");
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        var holder = template.AddComponent<Holder>(h =>
        {
            h.Speed = 3;
            h.Template = outside;
            h.Part = child;
            h.PartTransform = child.Transform;
            h.Parts = [child, outside];
            h.List = [child.Transform];
            h.Numbers = [1, 2];
        });
        var partHolder = child.AddComponent<Holder>();
        // The two holders refer to each other, so the copier meets a cycle and must map both ends
        // to the copies.
        holder.Other = partHolder;
        partHolder.Other = holder;

        var copy = SceneObject.Instantiate(template, new Vector3(10, 0, 0), 90);
        var copied = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.Find("Editored")!.SceneObject;

        Assert.NotSame(holder, copied);
        Assert.Equal(3, copied.Speed);
        Assert.Same(outside, copied.Template);
        Assert.Same(copiedChild, copied.Part);
        Assert.Same(copiedChild.Transform, copied.PartTransform);
        Assert.Same(copiedChild.GetComponent<Holder>(), copied.Other);
        Assert.Same(copied, copiedChild.GetComponent<Holder>()!.Other);
        // One array mixes both cases: the child is replaced by its copy, while the outside
        // template stays the same object.
        Assert.Equal([copiedChild, outside], copied.Parts);
        Assert.NotSame(holder.Parts, copied.Parts);
        Assert.Equal([copiedChild.Transform], copied.List);
        Assert.NotSame(holder.Numbers, copied.Numbers);
        Assert.Equal(0, copied.RunTimeOnly);
        Assert.Empty(copied.Owned);
        // The template's flag is still false, so the copy's true cannot have been copied:
        // OnCreated ran on the copy and not on the template.
        Assert.True(copied.Created);
        Assert.False(holder.Created);

        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
        var childWorld = copiedChild.Transform.Position;
        // Turning the child's (1, 2) by 90 degrees gives (-2, 1), and adding the copy's position
        // (10, 0) gives (8, 1).
        Assert.Equal(8, childWorld.X, 4);
        Assert.Equal(1, childWorld.Y, 4);
    }

    [Fact]
    public void Copying_a_live_object_carries_its_current_values()
    {
        using var test = new TestLoop();
        var live = new SceneObject("blade");
        live.Transform.LocalScale = new Vector3(2, 3, 1);
        var h = live.AddComponent<Holder>();
        h.Speed = 7;
        h.RunTimeOnly = 5;
        var copy = SceneObject.Instantiate(live, new Vector3(0.5f, 0.5f, 0), 45);
        Assert.Equal(7, copy.GetComponent<Holder>()!.Speed);
        // The live object holds 5, so the 0 here shows that the NotCopied field was passed over.
        Assert.Equal(0, copy.GetComponent<Holder>()!.RunTimeOnly);
        // Scale comes from the live object, whereas position and rotation are the arguments to
        // Instantiate.
        Assert.Equal(new Vector3(2, 3, 1), copy.Transform.LocalScale);
        Assert.Equal(45, copy.Transform.EulerAngles.Z, 4);
        Assert.Equal("blade", copy.Name);
    }

    [Fact]
    public void Copiers_prepared_on_another_thread_pass_over_what_cannot_be_copied_and_copy_as_before()
    {
        // Speedy alone is an ordinary component here. The others lack a parameterless constructor,
        // are the base type or an open generic, or are no component, and PrepareCopies must pass
        // over them without throwing.
        Type[] types = [typeof(Speedy), typeof(NoPlainConstructor), typeof(Component), typeof(Generic<>), typeof(string)];
        Exception? failed = null;
        var worker = new Thread(() =>
        {
            try
            {
                SceneObject.PrepareCopies(types);
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the test process, so it is kept and
                // asserted on after Join.
                failed = e;
            }
        });
        worker.Start();
        worker.Join();
        Assert.Null(failed);

        using var test = new TestLoop();
        var live = new SceneObject("spinner");
        live.AddComponent<Speedy>(s => s.Speed = 4);
        var copy = SceneObject.Instantiate(live);
        Assert.Equal(4, copy.GetComponent<Speedy>()!.Speed);
    }

    public sealed class Speedy : Component
    {
        public int Speed;
    }

    public sealed class NoPlainConstructor(int speed) : Component
    {
        public int Speed = speed;
    }

    public sealed class Generic<T> : Component
    {
        public T? Value;
    }

    public sealed class Holder : Component
    {
        public int Speed;
        public SceneObject? Template;
        public SceneObject? Part;
        public Transform? PartTransform;
        public Holder? Other;
        public SceneObject[] Parts = [];
        public List<Transform> List = [];
        public int[] Numbers = [];

        [NotCopied]
        public int RunTimeOnly;

        /// <summary>
        /// The copier cannot assign a readonly field after construction in the usual way, so the
        /// copy relies on the list its own initialiser makes.
        /// </summary>
        public readonly List<int> Owned = [];

        public bool Created;

        protected internal override void OnCreated()
        {
            Created = true;
            // Adding an entry throws if Owned is null, so this proves the list exists by the time
            // OnCreated runs; clearing it leaves the empty list that the test expects.
            Owned.Add(1);
            Owned.Clear();
        }
    }
}
