// Each test has a world of its own (FreshWorld); the window tests run alone (WindowCollection).
