/*
 * Only QEat, QToilet, QPlay and QSleep convert to an inventory type.
 */
namespace Brimwell.Velmo;

public enum DailyQuestType
{
    QEat = 0,
    QToilet = 1,
    QPlay = 2,
    QSleep = 3,
    QScratch = 4,
    QPhoto = 5,
    QARPhoto = 6,
    QChangeSkin = 7,
    QChangeDecor = 8,
    QMiniGame = 9,
    QMakeMerge = 10,
    QBankAds = 13,
}
