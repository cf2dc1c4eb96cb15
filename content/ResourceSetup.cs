
namespace Zubra.Content;

/// <summary>
/// Gives the boot scene its shared resources: the registry (hero templates, hit and force-field
/// effects, confetti, bot names) and the sound tables, on one object that survives scene loads.
/// Everything is in place before the components wake, as their creation steps read it.
/// </summary>
public static class ResourceSetup
{
    public static GameObject Add(string name = "Resources")
    {
        var holder = new GameObject(name);
        GameObject.DontDestroyOnLoad(holder);
        holder.SetActive(false);

        var api = holder.AddComponent<ResourceAPI>();
        api.EffectTemplateBlue = EffectTemplates.HitEffect("EffectTemplateBlue", EffectTemplates.PlayerHitColor);
        api.EffectTemplateRed = EffectTemplates.HitEffect("EffectTemplateRed", EffectTemplates.PlayerHurtColor);
        api.EffectTemplateWhite = EffectTemplates.HitEffect("EffectTemplateWhite", EffectTemplates.OtherHitColor);
        api.ForceFieldBlue = EffectTemplates.ForceFieldFlash();
        api.Confetti = EffectTemplates.Confetti(holder.Transform);
        api.Dust = EffectTemplates.Dust();
        api.UnitTemplates = HeroContent.Templates.Select(t => t.GetComponent<UnitRedirector>()!).ToArray();
        api.BotNames = BotNameLists.Names;
        api.BotSuffix = BotNameLists.Suffixes;

        var sounds = holder.AddComponent<SoundAPI>();
        sounds.Whooshes = FightSounds.Whooshes;
        sounds.Hits = FightSounds.Hits;
        sounds.MenuMusic = MusicLoops.Menu;
        sounds.FightMusic = MusicLoops.Fight;
        sounds.Music = holder.AddComponent<MusicPlayer>();

        holder.SetActive(true);
        return holder;
    }
}
