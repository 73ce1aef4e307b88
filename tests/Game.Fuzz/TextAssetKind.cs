using System.Text;
using Engine;
using Tarnwick.Content;

namespace Game.Fuzz;

/// <summary>
/// A shipped data file read through the world's assets and checked as the program checks it before
/// the first frame. A folder in the file's place is looked up through a fresh asset registry.
/// </summary>
internal abstract class TextAssetKind : FuzzKind
{
    private World? _world;

    /// <summary>The asset's path as the game asks for it ("levels/Level4").</summary>
    protected abstract string assetPath { get; }

    /// <summary>The file name the game shows in its messages.</summary>
    protected abstract string fileName { get; }

    /// <summary>A world of the game's content, made on the campaign's thread.</summary>
    protected World world
    {
        get
        {
            if (_world is null)
            {
                _world = NewWorld();
                GameContent.Register(_world);
                TakeLog();
            }
            _world.MakeCurrent();
            return _world;
        }
    }

    /// <summary>Reads and checks the asset now registered at <see cref="assetPath"/>; throws EngineException to refuse it.</summary>
    protected abstract void Check(World world);

    public override Outcome Run(FuzzInput input)
    {
        World current = world;
        try
        {
            if (input.bytes is null)
            {
                string assets = Path.Combine(scratch, "assets");
                Place(input, Path.Combine(assets, assetPath + Path.GetExtension(fileName)));
                try
                {
                    new AssetRegistry(assets).Require<TextAsset>(assetPath);
                }
                finally
                {
                    ClearFolder(assets);
                }
                throw new FuzzFailure("a folder in the file's place was read as the file");
            }
            current.assets.Register(assetPath, new TextAsset(Path.GetFileName(assetPath), DecodeAsTheAssetsDo(input.bytes), fileName));
            Check(current);
            RejectCallbackFailures(TakeLog());
            return Outcome.Accepted;
        }
        catch (EngineException e)
        {
            return Refusal(e.Message, input.bytes is null ? Path.GetFileName(assetPath) : fileName);
        }
    }

    private static string DecodeAsTheAssetsDo(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public override void Dispose()
    {
        _world?.Dispose();
        base.Dispose();
    }
}
