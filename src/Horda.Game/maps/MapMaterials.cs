using Horda.Platform;
using Horda.Platform.Rendering;

namespace Horda.Game.Maps;

/// <summary>
/// The maps' palette, one block per map plus what they share. Colours are muted so the zombies,
/// shots and coins stand out; only fire, lamps and lit windows glow, which carries them through the night.
/// </summary>
public static class MapMaterials
{
    private static readonly (string name, Color color, Color? glow, bool seeThrough)[] palette =
    [
        // shared
        ("mapa_sombra", new(0.07f, 0.06f, 0.06f), null, false),
        ("mapa_branco", new(0.88f, 0.88f, 0.84f), null, false),
        ("mapa_amarelo", new(0.95f, 0.76f, 0.12f), null, false),
        ("mapa_pneu", new(0.09f, 0.09f, 0.1f), null, false),
        ("mapa_vidro", new(0.3f, 0.42f, 0.5f), null, false),
        ("mapa_metal", new(0.55f, 0.57f, 0.6f), null, false),
        ("mapa_ferrugem", new(0.55f, 0.28f, 0.13f), null, false),
        ("mapa_madeira", new(0.56f, 0.37f, 0.2f), null, false),
        ("mapa_madeira_escura", new(0.36f, 0.22f, 0.12f), null, false),
        ("mapa_pedra", new(0.52f, 0.51f, 0.5f), null, false),
        ("mapa_pedra_escura", new(0.34f, 0.33f, 0.35f), null, false),
        ("mapa_folha", new(0.22f, 0.5f, 0.2f), null, false),
        ("mapa_folha_clara", new(0.36f, 0.62f, 0.24f), null, false),
        ("mapa_tronco", new(0.4f, 0.27f, 0.15f), null, false),
        ("mapa_vermelho", new(0.72f, 0.13f, 0.1f), null, false),
        ("mapa_azul", new(0.16f, 0.34f, 0.66f), null, false),
        ("mapa_verde", new(0.22f, 0.52f, 0.26f), null, false),
        ("mapa_fogo", new(1f, 0.55f, 0.1f), new(1f, 0.45f, 0.05f), false),
        ("mapa_lampada", new(1f, 0.93f, 0.62f), new(0.9f, 0.8f, 0.45f), false),
        ("mapa_janela_acesa", new(0.95f, 0.8f, 0.4f), new(0.6f, 0.45f, 0.15f), false),
        ("mapa_agua", new(0.16f, 0.42f, 0.62f, 0.85f), null, true),
        // APOCALIPSE: a burnt-out city crossing
        ("apoc_asfalto", new(0.2f, 0.2f, 0.22f), null, false),
        ("apoc_calcada", new(0.44f, 0.43f, 0.41f), null, false),
        ("apoc_predio1", new(0.5f, 0.36f, 0.3f), null, false),
        ("apoc_predio2", new(0.42f, 0.44f, 0.46f), null, false),
        ("apoc_predio3", new(0.55f, 0.5f, 0.41f), null, false),
        ("apoc_entulho", new(0.42f, 0.4f, 0.37f), null, false),
        ("apoc_queimado", new(0.13f, 0.12f, 0.11f), null, false),
        ("apoc_concreto", new(0.63f, 0.61f, 0.57f), null, false),
        ("apoc_mancha", new(0.3f, 0.05f, 0.05f, 0.8f), null, true),
        // BEACH
        ("praia_areia", new(0.93f, 0.84f, 0.62f), null, false),
        ("praia_areia_molhada", new(0.77f, 0.67f, 0.48f), null, false),
        ("praia_mar", new(0.1f, 0.46f, 0.66f, 0.88f), null, true),
        ("praia_espuma", new(0.95f, 0.97f, 1f, 0.75f), null, true),
        ("praia_deck", new(0.62f, 0.45f, 0.28f), null, false),
        ("praia_rocha", new(0.46f, 0.43f, 0.41f), null, false),
        ("praia_rosa", new(0.95f, 0.4f, 0.45f), null, false),
        ("praia_turquesa", new(0.2f, 0.72f, 0.75f), null, false),
        ("praia_boia", new(1f, 0.45f, 0.1f), null, false),
        // WESTERN TOWN
        ("oeste_terra", new(0.76f, 0.56f, 0.35f), null, false),
        ("oeste_rua", new(0.66f, 0.47f, 0.3f), null, false),
        ("oeste_tabua", new(0.58f, 0.39f, 0.22f), null, false),
        ("oeste_tabua_clara", new(0.74f, 0.57f, 0.36f), null, false),
        ("oeste_telhado", new(0.42f, 0.24f, 0.15f), null, false),
        ("oeste_cacto", new(0.32f, 0.55f, 0.27f), null, false),
        ("oeste_feno", new(0.86f, 0.72f, 0.36f), null, false),
        ("oeste_placa", new(0.9f, 0.82f, 0.6f), null, false),
        // FARM
        ("fazenda_grama", new(0.38f, 0.6f, 0.27f), null, false),
        ("fazenda_terra", new(0.52f, 0.38f, 0.24f), null, false),
        ("fazenda_celeiro", new(0.68f, 0.14f, 0.11f), null, false),
        ("fazenda_branco", new(0.92f, 0.9f, 0.85f), null, false),
        ("fazenda_feno", new(0.9f, 0.77f, 0.36f), null, false),
        ("fazenda_milho", new(0.56f, 0.7f, 0.22f), null, false),
        ("fazenda_trator", new(0.16f, 0.48f, 0.2f), null, false),
        ("fazenda_silo", new(0.7f, 0.72f, 0.75f), null, false),
        ("fazenda_telhado", new(0.3f, 0.3f, 0.34f), null, false),
        // DELIVERY yard
        ("entrega_concreto", new(0.57f, 0.57f, 0.55f), null, false),
        ("entrega_faixa", new(0.95f, 0.76f, 0.1f), null, false),
        ("entrega_galpao", new(0.5f, 0.54f, 0.58f), null, false),
        ("entrega_porta", new(0.34f, 0.37f, 0.42f), null, false),
        ("entrega_caixa", new(0.72f, 0.56f, 0.36f), null, false),
        ("entrega_palete", new(0.62f, 0.47f, 0.3f), null, false),
        ("entrega_container1", new(0.68f, 0.2f, 0.15f), null, false),
        ("entrega_container2", new(0.15f, 0.34f, 0.58f), null, false),
        ("entrega_container3", new(0.2f, 0.48f, 0.3f), null, false),
        ("entrega_caminhao", new(0.9f, 0.9f, 0.88f), null, false),
        ("entrega_grade", new(0.62f, 0.64f, 0.68f, 0.35f), null, true),
        // CASTLE
        ("castelo_piso", new(0.55f, 0.53f, 0.5f), null, false),
        ("castelo_piso2", new(0.47f, 0.45f, 0.43f), null, false),
        ("castelo_muro", new(0.6f, 0.58f, 0.54f), null, false),
        ("castelo_muro_escuro", new(0.44f, 0.42f, 0.4f), null, false),
        ("castelo_telhado", new(0.28f, 0.3f, 0.45f), null, false),
        ("castelo_bandeira", new(0.66f, 0.1f, 0.12f), null, false),
        ("castelo_ouro", new(0.85f, 0.68f, 0.2f), null, false),
        ("castelo_grama", new(0.3f, 0.48f, 0.25f), null, false),
    ];

    public static void Register(Runtime rt)
    {
        MaterialRegistry materials = MaterialRegistry.Of(rt);
        foreach ((string name, Color color, Color? glow, bool seeThrough) in palette)
        {
            materials.Register(name, color, glow, transparent: seeThrough);
        }
    }

    /// <summary>Every material name the maps may use.</summary>
    public static IEnumerable<string> Names => palette.Select(p => p.name);
}
