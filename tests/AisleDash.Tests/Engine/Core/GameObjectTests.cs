/*
 * Checks that GameObject.Find answers the first active match of a depth-first walk through the
 * active scene and then the kept one. Two tests trace chosen cases by hand. The third changes a
 * random tree step by step and compares Find with plainWalk, a simple search that serves as the
 * reference.
 */
using AisleDash.Engine.Core;
using AisleDash.Tests.Support;

namespace AisleDash.Tests.Engine.Core;

/// <summary>Lookups by name answer what a depth-first walk of the loaded scenes meets first, whatever happened to the objects.</summary>
public class GameObjectTests
{
    [Fact]
    public void Find_answers_the_first_active_object_of_the_walk_through_renames_moves_and_destruction()
    {
        using var d = new GameDriver();
        var first = new GameObject("first");
        var middle = new GameObject("middle");
        middle.Transform.SetParent(first.Transform);
        var deep = new GameObject("x");
        deep.Transform.SetParent(middle.Transform);
        var laterRoot = new GameObject("x");
        Assert.Same(deep, GameObject.Find("x")); // an earlier root's grandchild comes before a later root

        deep.SetActive(false);
        Assert.Same(laterRoot, GameObject.Find("x"));
        deep.SetActive(true);

        laterRoot.Transform.SetParent(first.Transform); // now first's second child: after "middle"'s subtree
        Assert.Same(deep, GameObject.Find("x"));
        // Moves it ahead of "middle", so it is met before deep, which sits inside middle's
        // subtree.
        laterRoot.Transform.SetSiblingIndex(0);
        Assert.Same(laterRoot, GameObject.Find("x"));

        laterRoot.Name = "y";
        Assert.Same(deep, GameObject.Find("x"));
        Assert.Same(laterRoot, GameObject.Find("y"));

        // Takes deep along as middle's child. The other object is now called "y", so no "x"
        // remains.
        EngineObject.Destroy(middle);
        d.RunFrames(1);
        Assert.Null(GameObject.Find("x"));
        deep.Name = "x"; // a destroyed object never comes back by a rename
        Assert.Null(GameObject.Find("x"));
    }

    [Fact]
    public void The_active_scene_comes_before_the_objects_kept_across_loads()
    {
        using var d = new GameDriver();
        var kept = new GameObject("x");
        EngineObject.DontDestroyOnLoad(kept);
        Assert.Same(kept, GameObject.Find("x"));
        // Made later than the kept object, yet found first: the scene decides, not the age.
        var inScene = new GameObject("x");
        Assert.Same(inScene, GameObject.Find("x"));
    }

    [Fact]
    public void Random_trees_give_the_same_answers_as_a_plain_walk()
    {
        using var d = new GameDriver();
        // A fixed seed repeats the same changes in each run, so a failure can be reproduced.
        var random = new Random(7);
        string[] names = ["a", "b", "c", "d"];
        var all = new List<GameObject>();
        for (int round = 0; round < 400; round++)
        {
            // Below five objects the round creates one, so pick is never used while it is null.
            // Otherwise two of the six actions create, which lets the tree grow despite
            // destruction.
            int action = all.Count < 5 ? 0 : random.Next(6);
            GameObject pick = all.Count > 0 ? all[random.Next(all.Count)] : null!;
            switch (action)
            {
                case 0 or 1:
                    var made = new GameObject(names[random.Next(names.Length)]);
                    if (all.Count > 0 && random.Next(3) > 0)
                        made.Transform.SetParent(all[random.Next(all.Count)].Transform);
                    all.Add(made);
                    break;
                case 2:
                    pick.SetActive(!pick.ActiveSelf);
                    break;
                case 3:
                    pick.Name = names[random.Next(names.Length)];
                    break;
                case 4:
                    var parent = all[random.Next(all.Count)];
                    // An object can't go under itself or its own descendant, as that would make a
                    // loop. One in four of the permitted moves makes it a root instead.
                    if (parent != pick && !parent.Transform.IsChildOf(pick.Transform))
                        pick.Transform.SetParent(random.Next(4) == 0 ? null : parent.Transform);
                    break;
                case 5:
                    EngineObject.Destroy(pick);
                    d.RunFrames(1);
                    // Destroying pick also destroys its descendants, so all of them must leave the
                    // list before a later round picks one.
                    all.RemoveAll(g => g.IsDestroyed);
                    break;
            }
            // Four names shared by many objects make duplicates common, so the order of the walk
            // matters. When neither search finds anything, both answer null and the check passes.
            foreach (string name in names)
                Assert.Same(plainWalk(d.World, name), GameObject.Find(name));
        }
    }

    private static GameObject? plainWalk(GameWorld world, string name)
    {
        foreach (var scene in new[] { world.ActiveScene, world.KeptScene })
            foreach (var root in scene.GetRootGameObjects())
                if (walk(root, name) is { } found)
                    return found;
        return null;
    }

    private static GameObject? walk(GameObject go, string name)
    {
        // Cuts off the whole subtree, since nothing below an inactive object is active. After that
        // the object itself is tested before its children, in sibling order.
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
            if (walk(go.Transform.GetChild(i).GameObject, name) is { } found)
                return found;
        return null;
    }
}
