# Plays the older day-based game (build index 6) on a fresh data folder up to its first loot box:
# the prologue into the first stream, and three days each ended at once (the developer key E,
# which needs "developer_mode" in the data folder's config) and collected, the second day's money
# and the third day's gems taken; the fourth day's present is a loot box, opened with a tap, its
# items shown in the pop-up, and a tap brings the main panel back. A fourth stream leads to the
# fifth day, which unlocks the style and shop buttons; the shop opens from its button. Pictures:
# lootbox-present, lootbox-items, lootbox-back, style-unlock, unlocked, shop.
source "$DRIVE"
who=older-lootbox

# Takes the day's present of currency $1 and waits for the main panel of day $2.
take_present() {
  wait_for "Older day event: tap to take [0-9]+ $1" 60 || fail "the day's $1 was not offered"
  tap_until "Older day event paid: [0-9]+ $1"
  wait_for "Older main panel shows day $2," 60 || fail "no older main panel on day $2"
  wait_for "Older_Start at" || fail "the start button is not placed"
  sleep 1
}

# Streams a mukbang from the main panel (its button says "again" once it was streamed).
stream() {
  press_until "Older_Start" "Older_ConceptGoLive(Again)?\[Mukbang\] at"
  sleep 0.5
  press_until "Older_ConceptGoLive(Again)?\[Mukbang\]" "Older stream started: Mukbang"
  sleep 1
}

start --scene 6
through_prologue
end_older_day
take_present Money 2
stream
end_older_day
take_present Gem 3
stream
end_older_day

wait_for "Older day event: tap to open the CommonBox" 60 || fail "the fourth day's loot box was not offered"
sleep 0.5
shot lootbox-present "The fourth day's present: a loot box on the present's card, tap to open"
tap_until "Older day event paid: the CommonBox opened with [0-9]+ items"
wait_for "Loot box panel: [0-9]+ items shown" 30 || fail "the box's items never came out"
sleep 0.5
shot lootbox-items "The loot box open on its stage, its items fanned out under it"
tap_until "Older main panel shows day 4,"
sleep 1
shot lootbox-back "Back on the main panel of day 4"

# The fifth day unlocks the style button, then the shop's, each a copy growing in with
# "unlocked" over it and flying to its place; the shop then opens from its button.
stream
end_older_day
wait_for "Older tutorial started: CustomizationUnlocked" 60 || fail "the fifth day did not start the style button's unlock"
sleep 1.2
shot style-unlock "The fifth day: the style button unlocked, growing in on its card before it flies to its place"
wait_for "Older main panel: Older_Style unlocked" 30 || fail "the style button's unlock did not end"
wait_for "Older tutorial started: ShopUnlocked" 10 || fail "the shop's unlock did not follow the style button's"
wait_for "Older main panel: Older_Shop unlocked" 30 || fail "the shop button's unlock did not end"
wait_for "Older_Shop at" 10 || fail "the shop button is not placed"
sleep 0.5
shot unlocked "The main panel of day 5 with its new style and shop buttons"
press_until "Older_Shop" "Shop_Close at"
sleep 1
shot shop "The shop opened from the older main panel"
press_until "Shop_Close" "Shop panel closed"
quit || fail "the game did not quit cleanly"
