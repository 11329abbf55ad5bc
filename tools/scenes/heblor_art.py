"""The herb-gathering game's pictures as SVG sources: the landscapes, the leaves and the skeleton parts.

Sizes are pixels at 100 per world unit. Palette: soft sky blues, meadow greens, warm earth; the figure wears a green
tunic and a straw hat; pigs are pink, bees gold with dark stripes, the tree monster brown with a deep green crown.
"""

SKY_TOP, SKY_LOW = "#9FD8FF", "#E6F6FF"
GRASS, GRASS_DARK, GRASS_LIGHT = "#7CC96B", "#4E9F4A", "#A6DE8A"
EARTH, EARTH_DARK = "#C49A6C", "#9A7048"
WATER, WATER_DARK = "#5BB8E8", "#3C93C8"
STONE, STONE_DARK = "#A3ADB5", "#7D8891"
SKIN, HAIR, TUNIC, TUNIC_DARK, HAT, BELT = "#F6CFA8", "#3D2B1F", "#4FA36B", "#3B7F52", "#E9C46A", "#8B5E3C"
PIG, PIG_DARK = "#F4A6B8", "#D9788F"
BEE, BEE_DARK, WING = "#F6C443", "#3A3A3A", "#E8F6FF"
TRUNK, TRUNK_DARK, CROWN, CROWN_DARK = "#8B5E3C", "#6A4429", "#3E8E4F", "#2F6F3D"


def svg(width, height, body, shown_width=None):
    """A picture drawn in a width x height box; `shown_width` stretches it sideways (wide backdrops fill a 16:9 view)."""
    if shown_width:
        body = f'<g transform="scale({shown_width / width:.4f},1)">{body}</g>'
    shown = shown_width or width
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{shown}" height="{height}" viewBox="0 0 {shown} {height}">\n'
            f'{body}\n</svg>\n')


def sky(width, height, stops=(SKY_TOP, SKY_LOW), name="sky"):
    return (f'<defs><linearGradient id="{name}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{stops[0]}"/>'
            f'<stop offset="1" stop-color="{stops[1]}"/></linearGradient></defs>'
            f'<rect width="{width}" height="{height}" fill="url(#{name})"/>')


def leaf(colour, vein):
    return svg(80, 80, f'<path d="M40 6 C68 18 74 52 40 74 C6 52 12 18 40 6 Z" fill="{colour}"/>'
                       f'<path d="M40 12 L40 70" stroke="{vein}" stroke-width="4" stroke-linecap="round"/>'
                       f'<path d="M40 34 L56 24 M40 48 L24 38 M40 58 L54 50" stroke="{vein}" stroke-width="3" stroke-linecap="round"/>')


def landscapes():
    art = {}
    # Sub-scene 1: a meadow that scrolls in three layers, each tiling with itself.
    art["meadow_sky"] = svg(1500, 1000, sky(1500, 1000)
                            + '<circle cx="1180" cy="190" r="80" fill="#FFE58A"/>'
                            + f'<path d="M0 700 C250 560 450 600 750 680 C1050 760 1250 560 1500 700 L1500 1000 L0 1000 Z" fill="#B7E3A8"/>'
                            + f'<path d="M0 780 C300 700 500 740 750 790 C1000 840 1200 720 1500 780 L1500 1000 L0 1000 Z" fill="{GRASS_LIGHT}"/>')
    art["meadow_hills"] = svg(900, 400, f'<path d="M0 260 C150 120 300 140 450 230 C600 320 750 140 900 260 L900 400 L0 400 Z" fill="{GRASS}"/>'
                              + ''.join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="{GRASS_DARK}"/>' for x, y, r in [(120, 230, 46), (170, 250, 34), (600, 250, 52), (660, 270, 36)])
                              + ''.join(f'<circle cx="{x}" cy="{y}" r="8" fill="{c}"/>' for x, y, c in [(300, 300, "#FFFFFF"), (420, 320, "#FFD6E8"), (780, 310, "#FFFFFF")]))
    art["meadow_grass"] = svg(1200, 250, f'<rect y="60" width="1200" height="190" fill="{GRASS_DARK}"/>'
                              + ''.join(f'<path d="M{x} 70 L{x + 14} 10 L{x + 28} 70 Z" fill="{GRASS_DARK}"/>' for x in range(0, 1200, 40))
                              + ''.join(f'<circle cx="{x}" cy="{90 + (x * 7) % 60}" r="9" fill="{c}"/>' for x, c in zip(range(60, 1200, 150), ["#FFD24A", "#FF8FB1", "#FFFFFF"] * 4)))
    art["ground"] = svg(2000, 200, f'<rect width="2000" height="200" fill="{EARTH}"/><rect width="2000" height="24" fill="{GRASS}"/>'
                        + ''.join(f'<ellipse cx="{x}" cy="{110 + (x * 13) % 60}" rx="18" ry="9" fill="{EARTH_DARK}"/>' for x in range(80, 2000, 190)))
    # Sub-scene 2: a tall cliff with a vine; the camera follows the climb upwards.
    art["cliff"] = svg(1500, 2000, sky(1500, 2000, ("#7EC8F5", "#D8F1FF"), "cliffsky")
                       + '<path d="M700 2000 L700 300 C760 200 900 150 1000 120 L1500 80 L1500 2000 Z" fill="#B59A7A"/>'
                       + '<path d="M760 2000 L760 420 C820 330 900 300 1000 280 L1500 260 L1500 2000 Z" fill="#9C8163"/>'
                       + ''.join(f'<ellipse cx="{x}" cy="{y}" rx="40" ry="18" fill="#8A7055"/>' for x, y in [(900, 700), (1150, 1000), (1000, 1400), (1250, 1650), (1100, 500)])
                       + f'<path d="M700 300 C760 200 900 150 1000 120 L1500 80 L1500 140 L1000 170 C900 190 780 250 720 330 Z" fill="{GRASS}"/>', shown_width=2400)
    art["vine"] = svg(120, 1100, '<path d="M60 0 C20 120 100 240 60 360 C20 480 100 600 60 720 C20 840 100 960 60 1100" stroke="#3E8E4F" stroke-width="14" fill="none"/>'
                      + ''.join(f'<path d="M60 {y} C90 {y - 30} 110 {y - 10} 108 {y + 10} C90 {y + 20} 70 {y + 10} 60 {y} Z" fill="{GRASS}"/>' for y in range(60, 1100, 110))
                      + ''.join(f'<path d="M60 {y} C30 {y - 30} 10 {y - 10} 12 {y + 10} C30 {y + 20} 50 {y + 10} 60 {y} Z" fill="{GRASS}"/>' for y in range(115, 1100, 110)))
    art["cloud"] = svg(300, 150, '<g fill="#FFFFFF"><ellipse cx="150" cy="100" rx="130" ry="40"/><circle cx="105" cy="78" r="44"/><circle cx="170" cy="62" r="54"/><circle cx="228" cy="88" r="34"/></g>')
    # Sub-scene 3: a river between two banks; stones rise out of it, a stump stands on the near bank.
    art["river"] = svg(1500, 1000, sky(1500, 1000, (SKY_TOP, "#F0FAFF"), "riversky")
                       + '<path d="M0 560 C300 480 600 520 750 560 C900 600 1200 480 1500 560 L1500 1000 L0 1000 Z" fill="#B7E3A8"/>'
                       + f'<path d="M0 780 L480 780 L520 1000 L0 1000 Z" fill="{EARTH}"/><path d="M0 770 L480 770 L485 800 L0 800 Z" fill="{GRASS}"/>'
                       + f'<path d="M1020 780 L1500 780 L1500 1000 L980 1000 Z" fill="{EARTH}"/><path d="M1020 770 L1500 770 L1500 800 L1015 800 Z" fill="{GRASS}"/>'
                       + f'<path d="M480 800 L1020 800 L1040 1000 L460 1000 Z" fill="{WATER}"/>'
                       + ''.join(f'<path d="M{x} {y} q20 -10 40 0 t40 0" stroke="#E6F6FF" stroke-width="5" fill="none"/>' for x, y in [(540, 860), (700, 900), (860, 850), (620, 960), (900, 950)]), shown_width=1800)
    art["stone"] = svg(160, 90, f'<ellipse cx="80" cy="50" rx="76" ry="38" fill="{STONE_DARK}"/><ellipse cx="80" cy="42" rx="70" ry="30" fill="{STONE}"/>'
                       + '<ellipse cx="58" cy="32" rx="20" ry="8" fill="#C9D1D7"/>')
    art["stump"] = svg(140, 110, f'<path d="M20 110 L30 30 L110 30 L120 110 Z" fill="{TRUNK}"/><ellipse cx="70" cy="30" rx="42" ry="16" fill="#D9B48A"/>'
                       + f'<ellipse cx="70" cy="30" rx="24" ry="8" fill="none" stroke="{TRUNK}" stroke-width="4"/>')
    # Sub-scene 4: a forest clearing with a standing tree.
    art["forest"] = svg(1500, 1000, sky(1500, 1000, ("#B9E6C4", "#EAF8E6"), "forestsky")
                        + ''.join(f'<rect x="{x - 20}" y="300" width="40" height="500" fill="#7A5A40"/><circle cx="{x}" cy="300" r="{r}" fill="{c}"/>'
                                  for x, r, c in [(120, 150, CROWN_DARK), (420, 120, CROWN), (1050, 140, CROWN_DARK), (1380, 130, CROWN)])
                        + f'<rect y="780" width="1500" height="220" fill="{GRASS}"/>'
                        + ''.join(f'<circle cx="{x}" cy="{800 + (x * 3) % 40}" r="10" fill="{c}"/>' for x, c in zip(range(50, 1500, 120), ["#FFFFFF", "#FFD24A", "#C9A7FF"] * 5)), shown_width=1800)
    art["tree_still"] = svg(320, 420, f'<path d="M130 420 L140 200 L180 200 L190 420 Z" fill="{TRUNK}"/>'
                            + f'<circle cx="160" cy="150" r="120" fill="{CROWN}"/><circle cx="90" cy="190" r="70" fill="{CROWN_DARK}"/><circle cx="235" cy="185" r="70" fill="{CROWN_DARK}"/>'
                            + f'<path d="M138 300 q12 8 24 0 M168 300 q12 8 24 0" stroke="{TRUNK_DARK}" stroke-width="5" fill="none"/>')
    art["leaf_green"] = leaf("#5CC25A", "#2F7F35")
    art["leaf_red"] = leaf("#E8574B", "#A8322A")
    art["leaf_yellow"] = leaf("#F2C530", "#B38A10")
    art["leaf_purple"] = leaf("#A070E0", "#6A3FAE")
    art["herb"] = svg(120, 120, '<path d="M60 118 L60 50" stroke="#2F7F35" stroke-width="8"/>'
                      + '<path d="M60 50 C30 20 20 60 60 70 C100 60 90 20 60 50 Z" fill="#5CC25A"/><path d="M60 40 C50 10 70 10 60 40 Z" fill="#8BE07A"/>'
                      + '<circle cx="60" cy="30" r="14" fill="#FFE58A"/><circle cx="60" cy="30" r="7" fill="#FFFFFF"/>')
    return art


def parts():
    """Skeleton part pictures by skeleton name."""
    figure = {
        "head": svg(76, 76, f'<circle cx="38" cy="40" r="30" fill="{SKIN}"/><path d="M10 34 C14 8 62 8 66 34 C54 24 22 24 10 34 Z" fill="{HAIR}"/>'
                            + f'<circle cx="27" cy="44" r="4" fill="{HAIR}"/><circle cx="49" cy="44" r="4" fill="{HAIR}"/>'
                            + '<path d="M30 56 q8 6 16 0" stroke="#C0654F" stroke-width="3" fill="none" stroke-linecap="round"/>'
                            + '<circle cx="20" cy="54" r="5" fill="#F7A8A0"/><circle cx="56" cy="54" r="5" fill="#F7A8A0"/>'),
        "hat": svg(110, 44, f'<ellipse cx="55" cy="32" rx="52" ry="10" fill="{HAT}"/><path d="M28 32 C30 6 80 6 82 32 Z" fill="{HAT}"/>'
                           + '<path d="M30 26 L80 26" stroke="#C99A3A" stroke-width="4"/>'),
        "body": svg(64, 76, f'<path d="M12 4 L52 4 L60 72 L4 72 Z" fill="{TUNIC}"/><rect x="4" y="44" width="56" height="8" fill="{BELT}"/>'
                            + f'<path d="M32 4 L32 44" stroke="{TUNIC_DARK}" stroke-width="3"/>'),
        "arm": svg(20, 62, f'<rect x="3" y="0" width="14" height="48" rx="7" fill="{TUNIC_DARK}"/><circle cx="10" cy="52" r="9" fill="{SKIN}"/>'),
        "leg": svg(22, 72, f'<rect x="4" y="0" width="14" height="58" rx="6" fill="#6B5B4B"/><ellipse cx="12" cy="64" rx="11" ry="7" fill="{HAIR}"/>'),
    }
    back = {
        "head_back": svg(76, 76, f'<circle cx="38" cy="40" r="30" fill="{HAIR}"/><circle cx="10" cy="42" r="6" fill="{SKIN}"/><circle cx="66" cy="42" r="6" fill="{SKIN}"/>'),
        "hat": figure["hat"],
        "body_back": svg(64, 76, f'<path d="M12 4 L52 4 L60 72 L4 72 Z" fill="{TUNIC_DARK}"/><rect x="4" y="44" width="56" height="8" fill="{BELT}"/>'),
        "basket": svg(56, 60, f'<path d="M4 8 L52 8 L46 58 L10 58 Z" fill="#C99A5A"/><path d="M4 8 L52 8" stroke="#8B5E3C" stroke-width="5"/>'
                              + '<path d="M8 24 L48 24 M10 40 L46 40" stroke="#8B5E3C" stroke-width="3"/><path d="M16 8 C18 -4 38 -4 40 8" stroke="#5CC25A" stroke-width="6" fill="none"/>'),
        "arm": figure["arm"],
        "leg": figure["leg"],
    }
    effects = {
        "slash": svg(160, 160, '<path d="M20 120 C40 40 120 20 150 40 C110 40 60 70 40 130 Z" fill="#FFE58A"/><path d="M34 116 C56 56 110 38 136 46" stroke="#FFFFFF" stroke-width="6" fill="none"/>'),
        "burst": svg(160, 160, '<path d="M80 4 L96 60 L156 64 L108 98 L126 156 L80 122 L34 156 L52 98 L4 64 L64 60 Z" fill="#FFD24A"/><circle cx="80" cy="84" r="22" fill="#FFFFFF"/>'),
        "shield": svg(240, 260, '<path d="M120 6 C170 30 214 30 230 36 C230 150 190 220 120 254 C50 220 10 150 10 36 C26 30 70 30 120 6 Z" fill="#7FD3FF" fill-opacity="0.45" stroke="#E6F8FF" stroke-width="8"/>'),
        "wings": svg(300, 200, '<path d="M150 100 C100 0 10 10 20 80 C30 140 110 130 150 100 Z" fill="#FF9BD0" fill-opacity="0.8"/>'
                               + '<path d="M150 100 C200 0 290 10 280 80 C270 140 190 130 150 100 Z" fill="#FF9BD0" fill-opacity="0.8"/>'
                               + '<path d="M150 104 C110 130 60 190 90 190 C120 190 140 150 150 104 Z" fill="#C9A7FF" fill-opacity="0.8"/>'
                               + '<path d="M150 104 C190 130 240 190 210 190 C180 190 160 150 150 104 Z" fill="#C9A7FF" fill-opacity="0.8"/>'),
    }
    pig = {
        "pig_body": svg(140, 90, f'<ellipse cx="70" cy="46" rx="66" ry="40" fill="{PIG}"/><ellipse cx="90" cy="30" rx="20" ry="8" fill="#FAC6D2"/>'),
        "pig_head": svg(80, 76, f'<circle cx="42" cy="40" r="32" fill="{PIG}"/><ellipse cx="16" cy="46" rx="14" ry="11" fill="{PIG_DARK}"/>'
                                + f'<circle cx="12" cy="45" r="3" fill="#7A3347"/><circle cx="20" cy="45" r="3" fill="#7A3347"/>'
                                + '<circle cx="36" cy="30" r="5" fill="#2A1E22"/><path d="M40 10 L54 0 L58 20 Z" fill="#D9788F"/>'
                                + '<path d="M28 22 L44 26" stroke="#7A3347" stroke-width="4" stroke-linecap="round"/>'),
        "pig_leg": svg(20, 40, f'<rect x="3" y="0" width="14" height="34" rx="5" fill="{PIG_DARK}"/><rect x="3" y="30" width="14" height="10" rx="3" fill="#7A3347"/>'),
        "pig_tail": svg(30, 30, f'<path d="M4 20 C10 2 26 6 20 16 C14 26 24 28 28 20" stroke="{PIG_DARK}" stroke-width="5" fill="none"/>'),
    }
    bee = {
        "bee_body": svg(110, 80, f'<ellipse cx="55" cy="40" rx="50" ry="34" fill="{BEE}"/>'
                                 + f'<path d="M40 8 C34 30 34 50 40 72 M62 6 C56 30 56 50 62 74" stroke="{BEE_DARK}" stroke-width="11" fill="none"/>'
                                 + f'<circle cx="18" cy="32" r="6" fill="{BEE_DARK}"/><path d="M12 16 L2 2 M22 12 L18 0" stroke="{BEE_DARK}" stroke-width="3"/>'),
        "bee_wing": svg(60, 50, f'<ellipse cx="30" cy="25" rx="27" ry="20" fill="{WING}" fill-opacity="0.85" stroke="#B8DDF2" stroke-width="3"/>'),
        "bee_sting": svg(30, 20, f'<path d="M0 4 L30 10 L0 16 Z" fill="{BEE_DARK}"/>'),
    }
    tree = {
        "tree_trunk": svg(90, 260, f'<path d="M10 260 L24 20 L66 20 L80 260 Z" fill="{TRUNK}"/><path d="M40 60 L36 240" stroke="{TRUNK_DARK}" stroke-width="5"/>'
                                   + f'<path d="M0 260 L20 220 L30 260 Z M90 260 L70 220 L60 260 Z" fill="{TRUNK_DARK}"/>'),
        "tree_crown": svg(300, 240, f'<circle cx="150" cy="120" r="110" fill="{CROWN}"/><circle cx="70" cy="150" r="70" fill="{CROWN_DARK}"/><circle cx="232" cy="150" r="70" fill="{CROWN_DARK}"/>'
                                   + '<circle cx="120" cy="70" r="20" fill="#5DAE55"/>'),
        "tree_eyes_open": svg(120, 50, '<ellipse cx="30" cy="25" rx="22" ry="18" fill="#FFF6C8"/><ellipse cx="90" cy="25" rx="22" ry="18" fill="#FFF6C8"/>'
                                       + '<circle cx="34" cy="28" r="9" fill="#3A2416"/><circle cx="86" cy="28" r="9" fill="#3A2416"/>'
                                       + '<path d="M8 4 L48 14 M112 4 L72 14" stroke="#3A2416" stroke-width="6" stroke-linecap="round"/>'),
        "tree_eyes_closed": svg(120, 50, '<path d="M10 26 q20 12 40 0 M70 26 q20 12 40 0" stroke="#3A2416" stroke-width="6" fill="none" stroke-linecap="round"/>'),
        "tree_mouth": svg(60, 30, '<path d="M4 6 C20 30 40 30 56 6 Z" fill="#3A2416"/>'),
        "tree_branch": svg(110, 30, f'<path d="M0 12 L96 4 L110 14 L96 24 L0 20 Z" fill="{TRUNK}"/><circle cx="100" cy="8" r="12" fill="{CROWN}"/>'),
    }
    enemy_fx = {
        "zap": svg(90, 90, '<path d="M50 0 L20 50 L44 50 L30 90 L74 34 L48 34 L64 0 Z" fill="#FFE14D" stroke="#FFFFFF" stroke-width="4"/>'),
        "gust": svg(220, 140, '<path d="M200 30 C140 10 80 40 20 30 M210 70 C140 50 80 90 10 70 M200 110 C140 90 90 120 30 110" stroke="#E6FFF0" stroke-width="12" fill="none" stroke-linecap="round"/>'),
    }
    return {"heblor_player": figure, "heblor_player_back": back, "heblor_effects": effects,
            "heblor_pig": pig, "heblor_bee": bee, "heblor_tree": tree, "heblor_enemy_fx": enemy_fx}
