/// <summary>
/// The exercise poses the pose SDK counts, by their SDK number. The names appear in the games' mile-post sound keys.
/// Pose 1 is the start pose: never scored, never reminded, and its first repetition ends its step.
/// </summary>
public enum PoseID
{
    ShuangBiGuoTouJu = 1,
    JiaoTiChuQuanGaoTaiTui = 2,
    GaoTaiTui = 3,
    ShuangBiJiaoTiJianShangTuiJu = 4,
    ShuangBiQianPingJu = 5,
    ShuangBiGuoTouShengDun = 6,
    ZuoZiTiQianQu = 7,
    GuiZiHouYang = 8,
    YuanDiHouTiTuiPao = 9,
    ZhanZiKuaiSuBaiBi = 10,
    ShuangShouQianPingJuGongCeGongBuDun = 11,
    ShuangShouCePingJuDanJiaoZhanLiZuo = 12,
    ShuangShouCePingJuDanJiaoZhanLiYou = 13,
    JianGuanJieZhaoCaiMao = 14,
    NeiFanWaiFanPaiJiao = 15,
    YuanDiXiaoBuPao = 16,
    ShuangShouHuaQuanShangJu = 17,
    YuanDiXiaoSuiBu = 18,
    YuanDiTiQiTaiTui = 19,
    ShuangShouVZiDanJiaoZhanLi = 20,
    XiaoHuDie = 21,
    YuanDiGaoTaiTuiPao = 22,
    ZuoYouBingBuKua = 23,
    DongTaiZuoZiTiQianQu = 24,
    KaiHeTiao = 25,
    ShengDunTiao = 26,
}
