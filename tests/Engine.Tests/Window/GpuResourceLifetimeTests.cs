/*
 * Checks that the renderer frees GPU meshes and textures that have gone unused for a while, yet
 * keeps those still in use. The test sets up lasting objects, then lets RaylibHost run the world
 * for a fixed number of frames. During the run the Director reloads the level through SceneLoader,
 * which calls BuildLevel for fresh resources, and records the highest resource counts the host
 * reports. Afterwards those peaks, the total of mesh uploads and the final screenshot are compared
 * with figures derived from the constants.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Engine.Tests.Window;

/// <summary>
/// Plays a world that loads a fresh level scene every few frames, each with its own mesh, material texture
/// and UI sprite, beside objects that outlive the loads, and watches what the renderer keeps on the GPU.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public class GpuResourceLifetimeTests
{
    private const string LevelScene = "Level";
    /// <summary>
    /// Longer than FramesPerLevel, so resources of several past levels overlap on the GPU, and far
    /// shorter than the 130 frames for which the two boxes are hidden.
    /// </summary>
    private const int KeepFrames = 10;
    private const int FramesPerLevel = 5;
    private const int Frames = 200;
    private const int HiddenFrom = 20;
    private const int HiddenUntil = 150;

    /// <summary>Loads the level again every few frames, hides and shows objects, and samples the host's figures.</summary>
    private sealed class Director : Behaviour
    {
        public RaylibHost? host;
        public GameObject? sharedCube;
        public GameObject? ownBox;
        public int levelsLoaded;
        public int mostMeshes;
        public int mostTextures;

        protected internal override void Update()
        {
            // Update reads the figures of a frame that was already drawn, so the peaks build up
            // over the run instead of showing just its end.
            mostMeshes = Math.Max(mostMeshes, host!.lastFrame.gpuMeshes);
            mostTextures = Math.Max(mostTextures, host.lastFrame.gpuTextures);
            int frame = Time.frameCount;
            // True on frames 1, 6, 11 and so on, giving a load every five frames.
            if (frame % FramesPerLevel == 1)
            {
                SceneLoader.LoadScene(LevelScene);
                levelsLoaded++;
            }
            sharedCube!.SetActive(frame < HiddenFrom || frame >= HiddenUntil);
            ownBox!.SetActive(frame < HiddenFrom || frame >= HiddenUntil);
        }
    }

    [WindowFact]
    public void Dropped_levels_and_long_hidden_objects_leave_the_gpu_while_drawn_objects_and_shared_primitives_stay()
    {
        using World world = TestWorld.Create();
        world.targetFrameRate = 0;
        world.input.SetScreenSize(270f, 480f);
        world.renderSettings.skybox = Skybox.Solid(new Color(0.2f, 0.2f, 0.2f));
        world.assets.RegisterScene(LevelScene, _ => BuildLevel());
        GameObject camera = Lasting(new GameObject("Main Camera") { tag = Camera.MainCameraTag });
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        // Drawn every frame: its mesh and texture must never be released and uploaded again.
        GameObject kept = Lasting(MeshObject("Kept", PrimitiveMeshes.CreateBox(new Vector3(2f, 2f, 2f)), Texture("kept"), Color.green));
        kept.transform.position = new Vector3(-2.5f, 2f, 0f);
        var director = Lasting(new GameObject("Director")).AddComponent<Director>();
        // Uses the shared cube primitive, whose mesh must stay on the GPU through the hidden
        // stretch. The box made next owns its mesh and must be uploaded again when it reappears.
        director.sharedCube = Lasting(PrimitiveMeshes.CreateObject(PrimitiveType.Cube, "Shared", new Material("grey", Color.gray)));
        director.sharedCube.transform.position = new Vector3(2.5f, 2f, 0f);
        director.ownBox = Lasting(MeshObject("Own", PrimitiveMeshes.CreateBox(Vector3.One), null, Color.white));
        director.ownBox.transform.position = new Vector3(0f, -2.5f, 0f);
        string path = Path.Combine(Path.GetTempPath(), "engine-window-tests", Guid.NewGuid().ToString("N"), "shot.png");
        var host = new RaylibHost { keepUnusedFrames = KeepFrames };
        // Has to be set before Run, because Update dereferences the host without a null check.
        director.host = host;

        host.Run(world, new HostOptions { width = 270, height = 480, frames = Frames, screenshotPath = path });

        // Each level's mesh, texture and sprite lives from its load until KeepFrames after the next one.
        int levelsAtOnce = (FramesPerLevel + KeepFrames) / FramesPerLevel + 1;
        // The meshes of the kept box, the shared cube and the own box. With levelsAtOnce at (5 +
        // 10) / 5 + 1 = 4, the mesh peak may lie between 3 and 7. Textures may reach 1 + 2 * 4 =
        // 9: the kept one plus a road and an icon for each level.
        const int lasting = 3;
        Assert.True(director.levelsLoaded > 3 * levelsAtOnce, "enough levels come and go to tell a bound from a leak");
        Assert.InRange(director.mostMeshes, lasting, lasting + levelsAtOnce);
        Assert.InRange(director.mostTextures, 1, 1 + 2 * levelsAtOnce);
        // One upload a level, one each for the kept box and the shared cube, and two for the box hidden too long.
        Assert.Equal(director.levelsLoaded + 4, host.lastFrame.meshUploads);
        Raylib_cs.Image shot = Rl.LoadImage(path);
        try
        {
            Assert.True(CountGreen(shot) > 100, "the kept box is still drawn at the end");
        }
        finally
        {
            Rl.UnloadImage(shot);
        }
    }

    /// <summary>
    /// Loading a level destroys the objects of the scene before it, so whatever must survive the
    /// reloads passes through here. Returns its argument to allow use inside an expression.
    /// </summary>
    private static GameObject Lasting(GameObject go)
    {
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    /// <summary>
    /// Creates new mesh and texture instances on each call, so no level can reuse an earlier
    /// level's uploads.
    /// </summary>
    private static void BuildLevel()
    {
        MeshObject("Road", PrimitiveMeshes.CreateBox(new Vector3(4f, 0.5f, 1f)), Texture("road"), Color.white).transform.position = new Vector3(0f, 0f, 0f);
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var icon = new GameObject("Icon", typeof(RectTransform));
        icon.transform.SetParent(canvas.transform, false);
        ((RectTransform)icon.transform).sizeDelta = new Vector2(40f, 40f);
        icon.AddComponent<Image>().sprite = new Sprite("icon", Texture("icon"));
    }

    private static GameObject MeshObject(string name, Mesh mesh, Texture2D? texture, Color color)
    {
        var go = new GameObject(name);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = new Material(name, color) { unlit = true, mainTexture = texture };
        return go;
    }

    private static Texture2D Texture(string name)
    {
        var texture = new Texture2D(name, 4, 4);
        // Opaque white leaves the material's colour unchanged when the two are multiplied, which
        // lets CountGreen recognise the kept box.
        Array.Fill(texture.pixels, (byte)255);
        return texture;
    }

    /// <summary>
    /// Samples every second pixel in both directions, so a count of 100 stands for roughly 400
    /// pixels of the image.
    /// </summary>
    private static int CountGreen(Raylib_cs.Image image)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                Raylib_cs.Color c = Rl.GetImageColor(image, x, y);
                count += c.G > 200 && c.R < 60 && c.B < 60 ? 1 : 0;
            }
        }
        return count;
    }
}
