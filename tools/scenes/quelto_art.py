"""The sky-mending game's pictures as SVG sources: the landscapes, the props and the skeleton parts.

Sizes are pixels at 100 per world unit. Palette: a dawn sky of soft lilac and peach over a torn blue, jade hills, warm
grey stone; the heroine wears a vermilion robe with a gold sash; pandas are black and white, birds sky blue with
gold beaks, the clay children terracotta, the soldiers and the boss cold slate with ember eyes; the cloud is pearl
white; magic is gold, jade and cyan.
"""

SKY_TOP, SKY_LOW = "#B9A7E8", "#FFD9C2"
HILL, HILL_DARK, HILL_LIGHT = "#6FBF9A", "#4C9A7A", "#A6DDBE"
EARTH, EARTH_DARK = "#C8A57A", "#9C7A52"
STONE, STONE_DARK, STONE_LIGHT = "#9AA0A8", "#6F757E", "#C3C8CE"
SLATE, SLATE_DARK, EMBER = "#5E6673", "#434A55", "#FF8A3D"
ROBE, ROBE_DARK, SASH, SKIN, HAIR = "#E0483A", "#B8352B", "#F2C14E", "#F6D2B0", "#2E2233"
PANDA_WHITE, PANDA_BLACK = "#F7F5F0", "#2B2B30"
BIRD, BIRD_DARK, BEAK = "#5BB6F0", "#3A8CC8", "#F2B33D"
CLAY, CLAY_DARK = "#D98C5F", "#B56A42"
CLOUD, CLOUD_SHADE = "#FFFFFF", "#DCE6F2"
WATER, WATER_DARK = "#5BC0E8", "#3A98C8"
GOLD, JADE, CYAN = "#FFD45E", "#6FE3B0", "#8FE8FF"


def svg(width, height, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}">\n'
            f'{body}\n</svg>\n')


def gradient(name, top, low):
    return (f'<defs><linearGradient id="{name}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
            f'<stop offset="1" stop-color="{low}"/></linearGradient></defs>')


def landscapes():
    art = {}
    # One wide sky for every sub-scene, with a torn patch of deep blue the heroine mends.
    art["sky"] = svg(2400, 1000, gradient("s", SKY_TOP, SKY_LOW) + '<rect width="2400" height="1000" fill="url(#s)"/>'
                     + '<path d="M1500 120 L1620 60 L1700 150 L1820 110 L1780 230 L1640 260 L1560 200 Z" fill="#3B3F8F" opacity="0.75"/>'
                     + '<path d="M1560 140 L1620 100 L1680 170 L1760 150 L1720 220 L1640 230 Z" fill="#5A4FB0" opacity="0.8"/>'
                     + ''.join(f'<circle cx="{x}" cy="{y}" r="5" fill="#FFFFFF" opacity="0.8"/>' for x, y in [(200, 90), (520, 160), (900, 70), (1250, 140), (2100, 100), (2300, 180)]))
    art["hills"] = svg(1800, 500, f'<path d="M0 330 C200 170 420 190 620 300 C820 410 1040 150 1260 260 C1460 360 1640 200 1800 300 L1800 500 L0 500 Z" fill="{HILL_LIGHT}"/>'
                       + f'<path d="M0 420 C260 300 520 340 760 400 C1000 460 1300 320 1800 410 L1800 500 L0 500 Z" fill="{HILL}"/>')
    art["ground"] = svg(1800, 240, f'<rect y="30" width="1800" height="210" fill="{EARTH}"/><path d="M0 40 ' + ' '.join(f'Q{x + 30} 0 {x + 60} 40' for x in range(0, 1800, 60)) + f' L1800 60 L0 60 Z" fill="{HILL_DARK}"/>'
                        + ''.join(f'<ellipse cx="{x}" cy="{130 + (x * 7) % 70}" rx="22" ry="10" fill="{EARTH_DARK}"/>' for x in range(70, 1800, 170)))
    art["stone_ground"] = svg(1800, 240, f'<rect y="30" width="1800" height="210" fill="{STONE_DARK}"/><rect y="24" width="1800" height="26" fill="{STONE}"/>'
                              + ''.join(f'<ellipse cx="{x}" cy="{120 + (x * 11) % 80}" rx="26" ry="12" fill="{STONE}"/>' for x in range(60, 1800, 150)))
    art["stone_tree"] = svg(300, 520, f'<path d="M130 520 L150 250 L170 520 Z" fill="{STONE_DARK}"/><rect x="136" y="240" width="28" height="280" fill="{STONE_DARK}"/>'
                            + f'<path d="M150 330 L70 250 M150 290 L230 220" stroke="{STONE_DARK}" stroke-width="18" stroke-linecap="round"/>'
                            + f'<circle cx="150" cy="150" r="120" fill="{STONE}"/><circle cx="80" cy="220" r="70" fill="{STONE_LIGHT}"/><circle cx="225" cy="215" r="75" fill="{STONE}"/>')
    art["tree"] = svg(300, 520, f'<rect x="136" y="240" width="28" height="280" fill="#8B5E3C"/>'
                      + f'<circle cx="150" cy="150" r="120" fill="{HILL_DARK}"/><circle cx="80" cy="220" r="70" fill="{HILL}"/><circle cx="225" cy="215" r="75" fill="{HILL}"/>'
                      + ''.join(f'<circle cx="{x}" cy="{y}" r="10" fill="#FF9BB0"/>' for x, y in [(110, 120), (190, 160), (150, 230), (90, 200)]))
    art["mountain"] = svg(1400, 700, f'<path d="M0 700 L380 180 L560 360 L820 60 L1100 400 L1400 240 L1400 700 Z" fill="#8E8AB8"/>'
                          + '<path d="M820 60 L760 150 L820 130 L880 160 Z M380 180 L340 240 L390 225 L430 250 Z" fill="#FFFFFF" opacity="0.85"/>')
    art["boulder"] = svg(170, 170, f'<circle cx="85" cy="85" r="80" fill="{STONE}"/><circle cx="60" cy="60" r="26" fill="{STONE_LIGHT}"/>'
                         + f'<path d="M40 120 Q85 150 130 110 M100 40 L120 70" stroke="{STONE_DARK}" stroke-width="8" fill="none" stroke-linecap="round"/>')
    art["rock"] = svg(300, 160, f'<path d="M20 120 L60 30 L150 10 L250 40 L285 120 L200 150 L90 152 Z" fill="{SLATE}"/>'
                      + f'<path d="M60 30 L150 10 L250 40 L150 60 Z" fill="{STONE}"/>')
    art["rainbow"] = svg(800, 420, ''.join(f'<path d="M{40 + i * 26} 420 A{360 - i * 26} {360 - i * 26} 0 0 1 {760 - i * 26} 420" stroke="{c}" stroke-width="28" fill="none"/>'
                                           for i, c in enumerate(["#FF6B6B", "#FFA94D", "#FFE066", "#69DB7C", "#4DABF7", "#9775FA"])))
    art["clay"] = svg(260, 140, f'<ellipse cx="130" cy="95" rx="125" ry="45" fill="{CLAY_DARK}"/><ellipse cx="130" cy="80" rx="105" ry="50" fill="{CLAY}"/>'
                      + f'<ellipse cx="95" cy="62" rx="30" ry="12" fill="#E8A37A"/>')
    art["water"] = svg(700, 200, f'<rect width="700" height="200" rx="40" fill="{WATER}"/><rect y="120" width="700" height="80" rx="30" fill="{WATER_DARK}"/>')
    return art


def heroine_parts():
    return {
        "robe": svg(80, 100, f'<path d="M20 0 L60 0 L78 100 L2 100 Z" fill="{ROBE}"/><rect x="14" y="40" width="52" height="12" fill="{SASH}"/>'),
        "head": svg(64, 70, f'<circle cx="32" cy="40" r="26" fill="{SKIN}"/><path d="M6 36 Q32 0 58 36 Q44 22 20 26 Z" fill="{HAIR}"/>'
                            + f'<circle cx="32" cy="10" r="10" fill="{HAIR}"/><circle cx="24" cy="42" r="3" fill="{HAIR}"/><circle cx="40" cy="42" r="3" fill="{HAIR}"/>'
                            + '<path d="M26 52 Q32 56 38 52" stroke="#C0504D" stroke-width="2" fill="none"/>'),
        "arm": svg(22, 60, f'<rect x="2" y="0" width="18" height="50" rx="9" fill="{ROBE_DARK}"/><circle cx="11" cy="52" r="8" fill="{SKIN}"/>'),
        "leg": svg(22, 56, f'<rect x="3" y="0" width="16" height="48" rx="7" fill="{ROBE_DARK}"/><ellipse cx="11" cy="50" rx="10" ry="6" fill="{HAIR}"/>'),
        "ribbon": svg(90, 24, f'<path d="M0 12 Q22 0 45 12 Q68 24 90 12" stroke="{SASH}" stroke-width="8" fill="none" stroke-linecap="round"/>'),
    }


def bird_parts():
    return {
        "bird_body": svg(70, 50, f'<ellipse cx="32" cy="28" rx="30" ry="20" fill="{BIRD}"/><circle cx="52" cy="18" r="13" fill="{BIRD}"/>'
                                 + f'<path d="M62 16 L70 20 L62 24 Z" fill="{BEAK}"/><circle cx="55" cy="15" r="3" fill="#1E1E24"/><path d="M2 26 L-2 18 L10 22 Z" fill="{BIRD_DARK}"/>'),
        "bird_wing": svg(46, 28, f'<path d="M2 4 Q30 -2 44 12 Q26 30 2 22 Z" fill="{BIRD_DARK}"/>'),
    }


def panda_parts():
    return {
        "panda_body": svg(90, 80, f'<ellipse cx="45" cy="44" rx="42" ry="34" fill="{PANDA_WHITE}"/><ellipse cx="45" cy="30" rx="44" ry="14" fill="{PANDA_BLACK}"/>'),
        "panda_head": svg(76, 66, f'<circle cx="14" cy="12" r="12" fill="{PANDA_BLACK}"/><circle cx="62" cy="12" r="12" fill="{PANDA_BLACK}"/>'
                                  + f'<ellipse cx="38" cy="36" rx="34" ry="28" fill="{PANDA_WHITE}"/><ellipse cx="26" cy="34" rx="9" ry="11" fill="{PANDA_BLACK}"/>'
                                  + f'<ellipse cx="50" cy="34" rx="9" ry="11" fill="{PANDA_BLACK}"/><circle cx="27" cy="33" r="3" fill="#FFFFFF"/><circle cx="49" cy="33" r="3" fill="#FFFFFF"/>'
                                  + f'<ellipse cx="38" cy="48" rx="6" ry="4" fill="{PANDA_BLACK}"/>'),
        "panda_paw": svg(28, 30, f'<ellipse cx="14" cy="15" rx="13" ry="14" fill="{PANDA_BLACK}"/>'),
    }


def clayling_parts():
    return {
        "clay_body": svg(50, 60, f'<path d="M10 0 L40 0 L48 60 L2 60 Z" fill="{CLAY}"/><rect x="6" y="24" width="38" height="8" fill="{CLAY_DARK}"/>'),
        "clay_head": svg(46, 46, f'<circle cx="23" cy="24" r="20" fill="{CLAY}"/><circle cx="16" cy="22" r="3" fill="#3A2418"/><circle cx="30" cy="22" r="3" fill="#3A2418"/>'
                                 + '<path d="M16 32 Q23 37 30 32" stroke="#3A2418" stroke-width="2" fill="none"/><path d="M8 12 Q23 -2 38 12" stroke="#3A2418" stroke-width="6" fill="none"/>'),
        "clay_arm": svg(14, 36, f'<rect x="1" y="0" width="12" height="36" rx="6" fill="{CLAY_DARK}"/>'),
        "clay_shield": svg(40, 50, f'<path d="M4 4 L36 4 L36 28 Q20 50 4 28 Z" fill="{SASH}" stroke="{CLAY_DARK}" stroke-width="3"/>'),
    }


def skystone_parts():
    return {"gem": svg(60, 60, f'<path d="M30 2 L56 18 L56 42 L30 58 L4 42 L4 18 Z" fill="{CYAN}"/><path d="M30 2 L56 18 L30 30 L4 18 Z" fill="#FFFFFF" opacity="0.6"/>'
                                + f'<path d="M30 30 L56 42 L30 58 Z" fill="{JADE}"/>'),
            "gem_glow": svg(90, 90, f'<circle cx="45" cy="45" r="42" fill="{GOLD}" opacity="0.35"/>')}


def cloud_parts():
    return {
        "cloud_body": svg(220, 130, f'<ellipse cx="110" cy="85" rx="100" ry="42" fill="{CLOUD_SHADE}"/><circle cx="70" cy="62" r="44" fill="{CLOUD}"/>'
                                    + f'<circle cx="128" cy="50" r="50" fill="{CLOUD}"/><circle cx="175" cy="78" r="36" fill="{CLOUD}"/><ellipse cx="110" cy="88" rx="96" ry="34" fill="{CLOUD}"/>'),
        "eyes_open": svg(80, 24, '<circle cx="14" cy="12" r="8" fill="#2A2A40"/><circle cx="66" cy="12" r="8" fill="#2A2A40"/><circle cx="17" cy="9" r="3" fill="#FFFFFF"/><circle cx="69" cy="9" r="3" fill="#FFFFFF"/>'),
        "eyes_sad": svg(80, 24, '<path d="M4 8 Q14 20 24 8 M56 8 Q66 20 76 8" stroke="#2A2A40" stroke-width="5" fill="none" stroke-linecap="round"/>'),
        "eyes_happy": svg(80, 24, '<path d="M4 18 Q14 2 24 18 M56 18 Q66 2 76 18" stroke="#2A2A40" stroke-width="5" fill="none" stroke-linecap="round"/>'),
        "tear": svg(14, 22, f'<path d="M7 0 Q14 14 7 22 Q0 14 7 0 Z" fill="{WATER}"/>'),
        "rain": svg(200, 160, ''.join(f'<path d="M{x} {y} l-6 22" stroke="{WATER}" stroke-width="5" stroke-linecap="round"/>' for x, y in [(20, 10), (60, 40), (100, 5), (140, 50), (180, 15), (40, 100), (90, 120), (130, 95), (170, 125)])),
    }


def soldier_parts():
    return {
        "soldier_body": svg(60, 80, f'<rect x="6" y="0" width="48" height="80" rx="10" fill="{SLATE}"/><rect x="6" y="30" width="48" height="10" fill="{SLATE_DARK}"/>'),
        "soldier_head": svg(50, 50, f'<rect x="3" y="3" width="44" height="44" rx="12" fill="{STONE}"/><rect x="10" y="18" width="30" height="8" fill="{EMBER}"/>'),
        "spear": svg(16, 140, f'<rect x="6" y="20" width="4" height="120" fill="#7A5A3C"/><path d="M8 0 L15 22 L1 22 Z" fill="{STONE_LIGHT}"/>'),
        "soldier_leg": svg(18, 36, f'<rect x="2" y="0" width="14" height="36" rx="5" fill="{SLATE_DARK}"/>'),
    }


def boss_parts():
    return {
        "boss_body": svg(200, 200, f'<path d="M30 190 L10 80 L60 20 L140 20 L190 80 L170 190 Z" fill="{SLATE}"/><path d="M60 20 L140 20 L120 70 L80 70 Z" fill="{STONE}"/>'
                                   + f'<path d="M50 120 L90 100 M150 130 L120 110" stroke="{SLATE_DARK}" stroke-width="8" stroke-linecap="round"/>'),
        "boss_head": svg(120, 100, f'<path d="M10 90 L4 30 L40 4 L80 4 L116 30 L110 90 Z" fill="{STONE}"/><path d="M26 44 L52 52 L26 60 Z M94 44 L68 52 L94 60 Z" fill="{EMBER}"/>'
                                   + f'<path d="M36 76 L84 76" stroke="{SLATE_DARK}" stroke-width="8" stroke-linecap="round"/>'),
        "boss_fist": svg(70, 70, f'<rect x="4" y="4" width="62" height="62" rx="16" fill="{SLATE_DARK}"/>'),
    }


def effect_parts():
    return {
        "push_wave": svg(120, 120, ''.join(f'<path d="M{20 + i * 30} 20 L{50 + i * 30} 60 L{20 + i * 30} 100" stroke="{GOLD}" stroke-width="10" fill="none" stroke-linecap="round" opacity="{1 - i * 0.25}"/>' for i in range(3))),
        "shield": svg(240, 240, f'<circle cx="120" cy="120" r="112" fill="{CYAN}" opacity="0.3"/><circle cx="120" cy="120" r="112" stroke="{CYAN}" stroke-width="8" fill="none"/>'
                                + '<path d="M60 70 Q90 40 130 44" stroke="#FFFFFF" stroke-width="8" fill="none" stroke-linecap="round" opacity="0.7"/>'),
        "orb": svg(100, 100, f'<circle cx="50" cy="50" r="46" fill="{GOLD}" opacity="0.45"/><circle cx="50" cy="50" r="28" fill="{GOLD}"/><circle cx="42" cy="40" r="9" fill="#FFFFFF"/>'),
        "trail": svg(160, 50, f'<path d="M0 25 Q80 0 160 25 Q80 50 0 25 Z" fill="{GOLD}" opacity="0.5"/>'),
        "blast": svg(260, 260, ''.join(f'<path d="M130 130 L{130 + 125 * c} {130 + 125 * s}" stroke="{c2}" stroke-width="16" stroke-linecap="round"/>'
                                       for (c, s), c2 in zip([(1, 0), (0.7, 0.7), (0, 1), (-0.7, 0.7), (-1, 0), (-0.7, -0.7), (0, -1), (0.7, -0.7)], [GOLD, "#FFFFFF"] * 4))
                       + f'<circle cx="130" cy="130" r="50" fill="{GOLD}"/>'),
        "sparkle": svg(60, 60, f'<path d="M30 0 L36 24 L60 30 L36 36 L30 60 L24 36 L0 30 L24 24 Z" fill="{JADE}"/>'),
        "slash": svg(160, 60, f'<path d="M0 50 Q80 -10 160 20 Q90 10 0 50 Z" fill="{EMBER}"/>'),
        "star": svg(120, 120, f'<path d="M60 0 L72 48 L120 60 L72 72 L60 120 L48 72 L0 60 L48 48 Z" fill="#FFFFFF"/><circle cx="60" cy="60" r="20" fill="{GOLD}"/>'),
        "falling_rock": svg(70, 60, f'<path d="M6 40 L18 8 L50 2 L66 30 L52 56 L18 56 Z" fill="{SLATE}"/><path d="M18 8 L50 2 L40 22 Z" fill="{STONE}"/>'),
        "dust": svg(120, 80, ''.join(f'<circle cx="{x}" cy="{y}" r="{r}" fill="{STONE_LIGHT}" opacity="0.7"/>' for x, y, r in [(30, 50, 26), (60, 36, 30), (92, 52, 24)])),
    }
