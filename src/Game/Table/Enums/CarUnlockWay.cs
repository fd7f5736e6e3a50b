namespace Data.Config;

public enum CarUnlockWay
{
    无 = 0,       // none
    看广告 = 1,   // watch adverts
    开宝箱 = 2,   // open boxes
    钻石 = 3,     // diamonds
    一命通关 = 4, // one-life challenge
    大富翁 = 5,   // board game
}
