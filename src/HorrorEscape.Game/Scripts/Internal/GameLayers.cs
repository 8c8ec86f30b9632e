/*
 * Resolves layer names to engine layer numbers through a settings file that is read on demand.
 * Each layer property goes through Named, which makes sure the file has been registered and then
 * asks the engine's own table, so the numbers live in the data. Register may also be called
 * directly with a content folder; once one call succeeds, the static flag makes later ones return
 * without reading theirs.
 */
using HorrorEscape.Engine.Content;
using HorrorEscape.Engine.Scenes;

namespace HorrorEscape.Game.Internal;

// The game's layers, named in the settings data and registered with the engine before any scene is read.
public static class GameLayers
{
    public const string SettingsPath = "settings/Layers.json";

    /// <summary>
    /// Layer is nullable so that an absent number can be told from 0, which is valid.
    /// </summary>
    public sealed record LayerModel(string Name, int? Layer);

    public sealed record LayersModel(List<LayerModel>? Layers, string? DrawnOnTop);

    private static bool _registered;

    public static int Player => Named("Player");
    public static int Enemy => Named("Enemy");
    public static int Interact => Named("Interact");
    public static int HeldItem => Named("HeldItem");
    public static int Trigger => Named("Trigger");
    public static int Door => Named("Door");

    // Reads the layers of a content folder and names them in the engine, once per process.
    public static void Register(ContentSceneBuilder content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (_registered) return;
        if (content.Index.FullPath(SettingsPath) == null)
            throw new SceneDataException(SettingsPath, null, null, $"the layers file is missing from {content.ContentRoot}");
        var data = content.LoadData<LayersModel>(SettingsPath);
        if (data.Layers == null || data.Layers.Count == 0) throw Bad("layers", "no layer is named");
        for (var i = 0; i < data.Layers.Count; i++)
        {
            var entry = data.Layers[i];
            if (entry == null || string.IsNullOrWhiteSpace(entry.Name)) throw Bad($"layers[{i}].name", "missing or empty");
            // A null fails this pattern too, so Layer.Value below cannot throw; 0 and 31 pass, -1
            // and 32 do not.
            if (entry.Layer is not (>= 0 and <= 31)) throw Bad($"layers[{i}].layer", "missing, or not a layer number 0 to 31");
            try { Layers.Register(entry.Layer.Value, entry.Name); }
            catch (ArgumentException e) { throw Bad($"layers[{i}]", e.Message); }
        }
        if (data.DrawnOnTop != null)
        {
            // Looked up after the loop, so the name may belong to any entry, whatever its
            // position.
            var top = Layers.NameToLayer(data.DrawnOnTop);
            if (top < 0) throw Bad("drawnOnTop", $"no layer named \"{data.DrawnOnTop}\"");
            Layers.DrawnOnTop = top;
        }
        // Set last: after a failed check the next call reads the file again.
        _registered = true;
    }

    // The game's layers are there whenever game code asks for one, whoever started the game.
    public static void EnsureRegistered()
    {
        if (!_registered) Register(new ContentSceneBuilder(GameApp.Options.ContentRoot));
    }

    private static int Named(string name)
    {
        EnsureRegistered();
        var layer = Layers.NameToLayer(name);
        // A file without "Door" still registers; the error comes only when Door is first read.
        return layer >= 0 ? layer : throw new InvalidOperationException($"No layer named \"{name}\" in {SettingsPath}");
    }

    private static SceneDataException Bad(string field, string problem) => new(SettingsPath, null, field, problem);
}
